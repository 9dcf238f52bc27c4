using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.core;

[Collection("Engine")]
public sealed class ActiveListTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    // Models switched off part by part and switched back on: the list reads as a plain list would after each removal.
    [Fact]
    public void Active_AfterSwitchingPartsOffAndOn_KeepsEnablingOrder()
    {
        var renderers = Enumerable.Range(0, 12).Select(i => new GameObject($"R{i}").AddComponent<MeshRenderer>()).ToList();
        var expected = new List<Renderer>(renderers);

        foreach (int i in new[] { 3, 0, 11, 7 })
        {
            renderers[i].GameObject.SetActive(false);
            expected.Remove(renderers[i]);
        }
        Assert.Equal(expected, Renderer.Active.Where(renderers.Contains));
        renderers[0].GameObject.SetActive(true);
        expected.Add(renderers[0]);
        renderers[5].Enabled = false;
        expected.Remove(renderers[5]);
        EngineObject.DestroyImmediate(renderers[9].GameObject);
        expected.Remove(renderers[9]);

        Assert.Equal(expected, Renderer.Active.Where(renderers.Contains));
    }

    // Headless, nothing reads the renderer list: thousands of models made and switched off must not leave their slots behind.
    [Fact]
    public void Active_UnreadWhileManyAreSwitchedOff_HoldsNoMoreSlotsThanItNeeds()
    {
        var keep = new GameObject("Kept").AddComponent<MeshRenderer>();
        for (int i = 0; i < 5000; i++)
            new GameObject("Part").AddComponent<MeshRenderer>().GameObject.SetActive(false);

        Assert.InRange(Renderer.ActiveSlots, 1, 200);
        Assert.Contains(keep, Renderer.Active);
    }
}
