using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;
using Tarvo.Host;
using Tarvo.TestSupport;
using ZEQSDK;

namespace Tarvo.Game.Tests.Online;

// A headless engine with fresh settings and folders, a scripted host answering the SDK's start-up calls,
// and helpers to start the SDK and read the code channel of the log.
internal sealed class OnlineFixture : IDisposable
{
    public const string Tools = HostClassNames.GameActHelper;
    public const string Base = "com.moltavi.common.BaseActivityHelper";
    public const string Ads = "com.moltavi.ad.AdsManagerTemplate";
    public const string CodeTag = "\nCPAPI:{\"cmd\":\"Filter\" \"name\":\"Code\"}";

    private readonly FilesFixture _files = new();

    public OnlineFixture()
    {
        Host.Returns(Tools, "isDebugVersion", false)
            .Returns(Tools, "showToast", null)
            .Returns(Tools, "showExitDialog", null)
            .Returns(Ads, "hideBannerStatic", null);
        HostPlatform.Register(Host);
    }

    public ScriptedHost Host { get; } = new();

    public HeadlessHost Engine => _files.Host;

    public ZEQSDKManager StartSdk()
    {
        ZEQSDKManager.InitSDK();
        Engine.Step();
        Host.Calls.Clear();
        Engine.ClearLog();
        return ZEQSDKManager.Instance;
    }

    public IEnumerable<string> CodeLines =>
        Engine.Log.Where(l => l.Message.EndsWith(CodeTag, StringComparison.Ordinal)).Select(l => l.Message[..^CodeTag.Length]);

    public void Dispose()
    {
        _files.Dispose();
    }
}
