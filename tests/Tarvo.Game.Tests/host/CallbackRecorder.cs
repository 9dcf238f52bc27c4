/*
 * Collects host callbacks for tests as pairs of method name and payload, in the order they arrive.
 * Create puts the component on a game object that bears the SDK object's name, and each public
 * method appends one entry to Received.
 */
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Host;

/// <summary>Stands in for the game's SDK object: records every host callback it receives, in order.</summary>
public sealed class CallbackRecorder : Behaviour
{
    public List<(string Method, string Payload)> Received { get; } = new();

    public static CallbackRecorder Create()
    {
        // The object name and the public method names identify the callback target, so they must
        // keep their exact spelling and case.
        var go = new GameObject("ZEQSDKManager");
        return go.AddComponent<CallbackRecorder>();
    }

    public void showUnityGame(string data) => Received.Add((nameof(showUnityGame), data));

    public void afterVideo(string data) => Received.Add((nameof(afterVideo), data));

    public void setVideoButtonStatus(string data) => Received.Add((nameof(setVideoButtonStatus), data));

    public void showInterstitialResult(string data) => Received.Add((nameof(showInterstitialResult), data));

    /// <summary>
    /// This callback takes no argument, so an empty payload keeps its entry in the same shape as
    /// the others.
    /// </summary>
    public void showInterstitialClose() => Received.Add((nameof(showInterstitialClose), ""));

    public void loginCallback(string data) => Received.Add((nameof(loginCallback), data));

    public void OnlineIsoCountryCodeCallback(string data) => Received.Add((nameof(OnlineIsoCountryCodeCallback), data));

    public void showPhotoCameraAuthorizationCallback(string data) => Received.Add((nameof(showPhotoCameraAuthorizationCallback), data));

    public void requestGameOverBigAdsCallback(string data) => Received.Add((nameof(requestGameOverBigAdsCallback), data));
}
