using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>The handles of the host classes, each made on first use and kept for the rest of the process.</summary>
public static class AndroidClass
{
    private static HostClass? GameActHelper_javaClass;
    private static HostClass? BaseActivityHelper_javaClass;
    private static HostClass? AdsManagerTemplate_javaClass;
    private static HostClass? Cocos2dxAdsViewHelper_javaClass;
    private static HostClass? FeedAdsGameHelper_javaClass;
    private static HostClass? AdsManager_javaClass;
    private static HostClass? ShareHelper_javaClass;

    // Each handle names a class of the host registered for one engine.
    static AndroidClass() => EngineReset.Register(static () =>
    {
        GameActHelper_javaClass = BaseActivityHelper_javaClass = AdsManagerTemplate_javaClass = Cocos2dxAdsViewHelper_javaClass = null;
        FeedAdsGameHelper_javaClass = AdsManager_javaClass = ShareHelper_javaClass = null;
    });

    /// <summary>"com.moltavi.game.GameActHelper": device tools, application information, user services.</summary>
    public static HostClass GameActHelper => GameActHelper_javaClass ??= new HostClass("com.moltavi.game.GameActHelper");

    /// <summary>"com.moltavi.common.BaseActivityHelper": reports, online parameters, the app-debug flag.</summary>
    public static HostClass BaseActivityHelper => BaseActivityHelper_javaClass ??= new HostClass(SdkDefine.ReportClassName);

    /// <summary>"com.moltavi.ad.AdsManagerTemplate": banner, interstitial and video adverts.</summary>
    public static HostClass AdsManagerTemplate => AdsManagerTemplate_javaClass ??= new HostClass(SdkDefine.AdsClassName);

    /// <summary>"com.moltavi.game.feed.Cocos2dxAdsViewHelper": information-flow advert widgets.</summary>
    public static HostClass Cocos2dxAdsViewHelper => Cocos2dxAdsViewHelper_javaClass ??= new HostClass("com.moltavi.game.feed.Cocos2dxAdsViewHelper");

    /// <summary>"com.moltavi.game.feed.FeedAdsGameHelper": the game-over big advert.</summary>
    public static HostClass FeedAdsGameHelper => FeedAdsGameHelper_javaClass ??= new HostClass("com.moltavi.game.feed.FeedAdsGameHelper");

    /// <summary>"com.moltavi.ad.AdsManager": the draw video.</summary>
    public static HostClass AdsManager => AdsManager_javaClass ??= new HostClass("com.moltavi.ad.AdsManager");

    /// <summary>"com.moltavi.game.helper.ShareHelper": application sharing.</summary>
    public static HostClass ShareHelper => ShareHelper_javaClass ??= new HostClass("com.moltavi.game.helper.ShareHelper");
}
