using System.Text;
using GameFrame;
using GameFrame.Tools;
using Tarvo.Game.Tests.Resources;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Online.Sync;

// A headless engine with fresh folders and preferences, a loopback data server behind the HTTP manager, and an
// empty player-data pool; everything static is put back when it ends.
internal sealed class SyncFixture : IDisposable
{
    private readonly FilesFixture _files = new();

    public SyncFixture(bool init = true)
    {
        GamePath.Instance.FindMineGamePath();
        DataManagerPool.Instance.OnInit();
        if (init)
            HttpManager.Instance.Init(Server.BaseUrl + BasePath, null);
        Host.ClearLog();
    }

    // The path of the data server behind its address; every protocol path follows it.
    public const string BasePath = "/mini-data";

    public LoopbackHttpServer Server { get; } = new();

    public HeadlessHost Host => _files.Host;

    public static AccountType Account
    {
        set => ILoginProcedure.accountType = value;
    }

    // Replies of the data server are JSON envelopes under the base address's path.
    public void Reply(string path, string json, int status = 200) => Server.Route(BasePath + path, json, status);

    public LoopbackRequest[] RequestsTo(string path) => Server.Requests.Where(r => r.Path == BasePath + path).ToArray();

    public static string Body(LoopbackRequest request) => Encoding.UTF8.GetString(request.Body);

    // Steps until the server has seen the requests and their replies have been handled on the main thread.
    public void StepUntilAnswered(string path, int count = 1)
    {
        Assert.True(Host.StepUntilWeb(() => RequestsTo(path).Length >= count && WebSteps.ActiveTransfers == 0 && WebRequestManager.Instance.WorkingAgentCount == 0),
            "no answer from " + path);
        Host.Step();
    }

    public string VersionFile => FileCipher.ReadNamedGameData(GameDataVersionMgr.VersionFileKey, true);

    public void Dispose()
    {
        DataManagerPool.Instance.OnRelease();
        HttpManager.Instance.Dispose();
        WebRequestManager.Instance.ClearRequestHeader();
        WebRequestManager.Instance.RemoveAllWebRequests();
        _files.Dispose();
        Server.Dispose();
    }
}
