namespace Tarvo.Host;

/// <summary>The host classes the game reaches by name.</summary>
public static class HostClassNames
{
    /// <summary>Device, application and user services.</summary>
    public const string GameActHelper = "com.moltavi.game.GameActHelper";

    /// <summary>Analytics, online configuration parameters and the app-debug flag.</summary>
    public const string BaseActivityHelper = "com.moltavi.common.BaseActivityHelper";

    /// <summary>Banner, interstitial and video adverts.</summary>
    public const string AdsManagerTemplate = "com.moltavi.ad.AdsManagerTemplate";

    /// <summary>Information-flow advert widgets.</summary>
    public const string Cocos2dxAdsViewHelper = "com.moltavi.game.feed.Cocos2dxAdsViewHelper";

    /// <summary>The game-over big advert.</summary>
    public const string FeedAdsGameHelper = "com.moltavi.game.feed.FeedAdsGameHelper";

    /// <summary>The draw video.</summary>
    public const string AdsManager = "com.moltavi.ad.AdsManager";

    /// <summary>Application sharing.</summary>
    public const string ShareHelper = "com.moltavi.game.helper.ShareHelper";
}
