using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>A mini-game platform's advert service; the desktop build has none.</summary>
public interface WXAdsHandler
{
    void Update();

    void CreateBanner(WXCreateBannerAdParam[] param);

    void CreateInterstitial(WXCreateInterstitialAdParam[] param);

    void CreateVideo(WXCreateRewardedVideoAdParam[] param);

    void ShowBanner();

    void HideBanner();

    void ShowInterstitial();

    void ShowVideo(Action<string, bool> callBack);

    bool AdsIsReady();
}

/// <summary>Where a mini-game banner sits, in pixels.</summary>
public sealed class Style
{
    public int left;
    public int top;
    public int width;
    public int height;
}

/// <summary>A mini-game banner slot.</summary>
public sealed class WXCreateBannerAdParam
{
    public string adUnitId = "";
    public int adIntervals;
    public int FixedHeight;
    public Style style = new();
}

/// <summary>A mini-game interstitial slot.</summary>
public sealed class WXCreateInterstitialAdParam
{
    public string adUnitId = "";
}

/// <summary>A mini-game rewarded-video slot.</summary>
public sealed class WXCreateRewardedVideoAdParam
{
    public string adUnitId = "";
    public bool multiton;
}

/// <summary>Forwards advert requests to a mini-game platform's handler once one is given; without one every request does nothing.</summary>
public sealed class WXAdsManager
{
    private WXAdsHandler? adsHandler;

    /// <summary>Takes the platform's handler.</summary>
    public void Init(WXAdsHandler? handler) => adsHandler = handler;

    public void Update() => adsHandler?.Update();

    public void CreateBanner(WXCreateBannerAdParam[] param) => adsHandler?.CreateBanner(param);

    public void CreateInterstitial(WXCreateInterstitialAdParam[] param) => adsHandler?.CreateInterstitial(param);

    public void CreateVideo(WXCreateRewardedVideoAdParam[] param) => adsHandler?.CreateVideo(param);

    public void ShowBanner() => adsHandler?.ShowBanner();

    public void HideBanner() => adsHandler?.HideBanner();

    public void ShowInterstitial() => adsHandler?.ShowInterstitial();

    public void ShowVideo(Action<string, bool> callBack) => adsHandler?.ShowVideo(callBack);

    /// <summary>The handler's readiness; without a handler a warning and false.</summary>
    public bool AdsIsReady()
    {
        if (adsHandler is not null)
            return adsHandler.AdsIsReady();
        EngineLog.Warning("微信广告实例未初始化");
        return false;
    }
}
