using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class PropertyBlockTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SetPropertyBlock_OnOneCopy_OnlyThatCopyAndItsPartsSeeIt()
    {
        // A model: a root renderer that shares its block, and a part below it; the material is shared by copies.
        var shared = new Material(Color.White);
        shared.SetFloat("_Progress", 1);
        var model = new GameObject("Model");
        var root = model.AddComponent<SpriteRenderer>();
        root.ShareBlockWithChildren = true;
        root.Material = shared;
        var part = new GameObject("Part");
        part.Transform.SetParent(model.Transform);
        var body = part.AddComponent<MeshRenderer>();
        body.Material = shared;
        var copy = EngineObject.Instantiate(model);
        var copyBody = copy.GetComponentsInChildren<MeshRenderer>()[0];

        var block = new MaterialPropertyBlock();
        block.SetFloat("_FlashLight", 1);
        model.GetComponentInChildren<Renderer>()!.SetPropertyBlock(block);
        block.SetFloat("_FlashLight", 0.5f);

        Assert.Same(shared, copyBody.SharedMaterial);
        Assert.Equal(1f, root.GetEffectiveFloat("_FlashLight", 0));
        Assert.Equal(1f, body.GetEffectiveFloat("_FlashLight", 0));
        Assert.Equal(0f, copyBody.GetEffectiveFloat("_FlashLight", 0));
        Assert.Equal(0f, shared.GetFloat("_FlashLight"));
        // What is not in the block comes from the material, then the fallback.
        Assert.Equal(1f, body.GetEffectiveFloat("_Progress", 0));
        Assert.Equal(0.25f, body.GetEffectiveFloat("_Round", 0.25f));

        // A part's own block wins over the shared one; clearing the root's block clears what parts inherited.
        var own = new MaterialPropertyBlock();
        own.SetFloat("_FlashLight", 0.3f);
        body.SetPropertyBlock(own);
        Assert.Equal(0.3f, body.GetEffectiveFloat("_FlashLight", 0));
        body.SetPropertyBlock(null);
        root.SetPropertyBlock(null);
        Assert.Equal(0f, body.GetEffectiveFloat("_FlashLight", 0));
        Assert.False(root.HasPropertyBlock);
    }

    [Fact]
    public void SharedBlock_AfterTheModelChanged_ReachesTheNewPartsAndLeavesTheRemovedOnes()
    {
        // The root remembers which parts it told; a part added deep down, or a renderer added to a part, must still
        // flash, and a part taken away before the flash must not.
        var model = new GameObject("Model");
        var root = model.AddComponent<SpriteRenderer>();
        root.ShareBlockWithChildren = true;
        var leg = new GameObject("Leg");
        leg.Transform.SetParent(model.Transform);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_FlashLight", 1);
        root.SetPropertyBlock(block);
        block.SetFloat("_FlashLight", 0);
        root.SetPropertyBlock(block);

        var foot = new GameObject("Foot");
        foot.Transform.SetParent(leg.Transform);
        var footRenderer = foot.AddComponent<MeshRenderer>();
        var legRenderer = leg.AddComponent<MeshRenderer>();
        var tail = new GameObject("Tail");
        tail.Transform.SetParent(model.Transform);
        var tailRenderer = tail.AddComponent<MeshRenderer>();
        root.SetPropertyBlock(null);
        tail.Transform.SetParent(null);
        block.SetFloat("_FlashLight", 1);
        root.SetPropertyBlock(block);

        Assert.Equal(1f, footRenderer.GetEffectiveFloat("_FlashLight", 0));
        Assert.Equal(1f, legRenderer.GetEffectiveFloat("_FlashLight", 0));
        Assert.Equal(0f, tailRenderer.GetEffectiveFloat("_FlashLight", 0));
        root.SetPropertyBlock(null);
        Assert.Equal(0f, footRenderer.GetEffectiveFloat("_FlashLight", 0));
    }

    [Fact]
    public void MaterialCopy_ForOneBar_FillsOnlyThatBar()
    {
        var template = new GameObject("Bar").AddComponent<SpriteRenderer>();
        template.Material.SetFloat("_Progress", 1);
        var other = EngineObject.Instantiate(template.GameObject).GetComponent<SpriteRenderer>()!;

        template.SharedMaterial = new Material(template.SharedMaterial);
        template.SharedMaterial.SetFloat("_Progress", 0.25f);

        Assert.Equal(0.25f, template.GetEffectiveFloat("_Progress", 1));
        Assert.Equal(1f, other.GetEffectiveFloat("_Progress", 1));
    }
}
