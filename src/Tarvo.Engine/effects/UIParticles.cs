using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Draws the <see cref="ParticleEmitter"/> on the same object on its canvas, in the UI pass: one quad per particle,
/// positions and sizes in the rectangle's space (pixels of the canvas), coloured by the particle times this
/// graphic's colour. Particles never take UI rays.
/// </summary>
public sealed class UIParticles : Graphic
{
    [NonSerialized] private ParticleEmitter? _emitter;

    private ParticleEmitter? Emitter => _emitter is { IsDestroyed: false } e ? e : _emitter = GameObject.GetComponent<ParticleEmitter>();

    public override Texture2D? MainTexture => Emitter?.Sprite?.Texture;

    public override bool AcceptsRay(Vector2 screenPoint) => false;

    /// <summary>Rebuilds the quads from the emitter's particles after it stepped, so the frame shows where they are now.</summary>
    internal void Refresh()
    {
        SetVerticesDirty();
        UpdateVertices();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var emitter = Emitter;
        if (emitter is null || emitter.ParticleCount == 0)
            return;
        var sprite = emitter.Sprite;
        var texture = sprite?.Texture;
        var uv = UvOf(sprite);
        var tint = Color;
        var particles = emitter.Particles;
        var vertices = mesh.Add(particles.Length * 6, texture);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = (p.Color * tint).ToColor32();
            float h = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
            var ax = new Vector2(cos, sin) * h;
            var ay = new Vector2(-sin, cos) * h;
            var centre = new Vector2(p.Position.X, p.Position.Y);
            var span = vertices.Slice(i * 6, 6);
            // Same corner order as every quad of the draw list: top-left, top-right, bottom-right twice, bottom-left, top-left.
            var tl = new UIVertex(centre - ax + ay, c, new Vector2(uv.X, uv.YMax));
            var tr = new UIVertex(centre + ax + ay, c, new Vector2(uv.XMax, uv.YMax));
            var br = new UIVertex(centre + ax - ay, c, new Vector2(uv.XMax, uv.Y));
            var bl = new UIVertex(centre - ax - ay, c, new Vector2(uv.X, uv.Y));
            span[0] = tl;
            span[1] = tr;
            span[2] = br;
            span[3] = br;
            span[4] = bl;
            span[5] = tl;
        }
    }

    /// <summary>The sprite's part of its texture in texture coordinates; the whole texture without a sprite.</summary>
    internal static Rect UvOf(Sprite? sprite)
    {
        if (sprite?.Texture is not { Width: > 0, Height: > 0 } tex)
            return new Rect(0, 0, 1, 1);
        var r = sprite.Rect;
        return new Rect(r.X / tex.Width, r.Y / tex.Height, r.Width / tex.Width, r.Height / tex.Height);
    }
}
