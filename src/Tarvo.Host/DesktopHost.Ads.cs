/*
 * Registers the advert calls in the host's method table and answers them with overlays drawn by
 * the game itself. Banner, interstitial and rewarded video each have a field for the last overlay
 * made; the Interstitial and Video properties read it as null once it has finished, and the
 * full-screen adverts check both before opening. A handler returns at once, and results follow as
 * posted callbacks.
 */
using System.Globalization;
using Tarvo.Engine;

namespace Tarvo.Host;

public sealed partial class DesktopHost
{
    private void AddAdverts()
    {
        const string A = HostClassNames.AdsManagerTemplate;
        Add(A, "showBannerStatic", a => { ShowBanner(HostArgs.Int(a, 0)); return null; }, 1, 2);
        // With no banner up this does nothing, so the game may call it at any time.
        Add(A, "hideBannerStatic", _ => { _banner?.Hide(); _banner = null; return null; });
        Add(A, "showInterstitialStatic", _ => { ShowInterstitial(); return null; }, 1);
        AddConstant(A, "isShowVideoStatic", true);
        Add(A, "isVideoReadyStatic", _ => Video is null);
        // 2 ready, 1 busy, as the video-button status says.
        Add(A, "getVideoStatus", _ => Video is null ? 2 : 1);
        Add(A, "showVideoStatic", a => { ShowVideo(HostArgs.Int(a, 0)); return null; }, 1);
        // The final 1 is the accepted argument count, not part of the answer: the call takes one
        // argument, ignores it and returns 1f.
        AddConstant(A, "getBannerSizeScale", 1f, 1);
        Add(A, "trackVideoStatic", a =>
        {
            Analytics.Record("trackVideoStatic", "", null, HostArgs.Int(a, 0), onlyOnce: false);
            return null;
        }, 1);

        // Information-flow adverts: status 0 keeps the game's placeholder picture and no widget is placed.
        const string F = HostClassNames.Cocos2dxAdsViewHelper;
        AddConstant(F, "getAdsStatusStatic", 0, 2);
        AddConstant(F, "showAdsStatic", -1, 8);
        AddInert(F, "removeAdsWidgetStatic", 1);
        AddInert(F, "setAdsVisibleStatic", 2);

        // The big advert never runs here; 0 tells the game it did not end in a way that frees the area.
        Add(HostClassNames.FeedAdsGameHelper, "requestGameOverBigAdsStatic", _ =>
        {
            Post("requestGameOverBigAdsCallback", ("result", "0"));
            return null;
        });

        AddConstant(HostClassNames.AdsManager, "getDrawVideoButtonStatusStatic", 0);
        AddInert(HostClassNames.AdsManager, "showDrawVideoStatic");
        AddConstant(HostClassNames.GameActHelper, "delayShowBigAdsStatic", false);
    }

    private void ShowBanner(int position)
    {
        // The old strip is hidden before its field is overwritten, since nothing else here could
        // reach it afterwards.
        _banner?.Hide();
        _banner = new BannerOverlay(position);
        HostPlatform.Overlays.Add(_banner);
    }

    private void ShowInterstitial()
    {
        // Only one full-screen advert may be up. A refusal posts result "0" and no close callback.
        if (Interstitial is not null || Video is not null)
        {
            Post("showInterstitialResult", ("result", "0"));
            return;
        }
        _interstitial = new InterstitialOverlay(() => PostEmpty("showInterstitialClose"));
        HostPlatform.Overlays.Add(_interstitial);
        Post("showInterstitialResult", ("result", "1"));
    }

    private void ShowVideo(int flag)
    {
        string flagText = flag.ToString(CultureInfo.InvariantCulture);
        if (Video is not null || Interstitial is not null)
        {
            // A refusal still posts afterVideo, with the same "1" as an unfinished video, so a
            // caller waiting on its flag gets an answer. The button status is left to the video
            // already running.
            EngineLog.Info($"Host: video {flagText} refused, an advert is already up.");
            Post("afterVideo", ("videoFlag", flagText), ("result", "1"));
            return;
        }
        // Runs when the overlay reports its outcome. Here "0" means watched to the reward, the
        // reverse of showInterstitialResult, where "1" means shown. Flag 3 watched gives videoFlag
        // "3", result "0", then button status "2".
        _video = new RewardedVideoOverlay(flag, watched =>
        {
            Post("afterVideo", ("videoFlag", flagText), ("result", watched ? "0" : "1"));
            Post("setVideoButtonStatus", ("status", "2"));
        });
        HostPlatform.Overlays.Add(_video);
        Post("setVideoButtonStatus", ("status", "1"));
    }
}
