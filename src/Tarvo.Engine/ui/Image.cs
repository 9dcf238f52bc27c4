using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A sprite on a rectangle: stretched whole, nine-sliced by the sprite's border, or filled in part (horizontal,
/// vertical, quarter, half or full sweep) by <see cref="FillAmount"/>. Without a sprite it is a plain coloured
/// rectangle; a sprite a template named that never arrived draws nothing.
/// </summary>
public class Image : Graphic, IAwaitsSprite
{
    private Sprite? _sprite;
    private ImageType _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private float _pixelsPerUnitMultiplier = 1f;
    private float _alphaHitTestMinimumThreshold;
    [NonSerialized] private bool _awaitingSprite;

    /// <summary>The sprite shown; null draws a plain rectangle in the colour.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value) && !_awaitingSprite)
                return;
            _awaitingSprite = false;
            _sprite = value;
            SetVerticesDirty();
        }
    }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    /// <summary>Simple and filled images keep the sprite's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>A sliced image draws its centre slice.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    /// <summary>How a filled image shows its fill amount.</summary>
    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>Where the fill starts; see <see cref="Engine.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sweeps run clockwise (the default) or counter-clockwise.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Sprite pixels per canvas unit for the slice borders (2 draws the borders at half size).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => Set(ref _pixelsPerUnitMultiplier, MathF.Max(0.01f, value));
    }

    /// <summary>Rays pass through where the sprite's alpha is below this (0: the whole rectangle takes rays).</summary>
    public float AlphaHitTestMinimumThreshold
    {
        get => _alphaHitTestMinimumThreshold;
        set => _alphaHitTestMinimumThreshold = value;
    }

    /// <summary>True while a sprite that was asked for has not arrived (the image draws nothing meanwhile).</summary>
    public bool IsAwaitingSprite => _awaitingSprite;

    public override Texture2D? MainTexture => _sprite?.Texture;

    /// <summary>Sizes the rectangle to the sprite's size in pixels (divided by the multiplier).</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
            return;
        RectTransform.SizeDelta = _sprite.Rect.Size / _pixelsPerUnitMultiplier;
    }

    void IAwaitsSprite.AwaitSprite()
    {
        _awaitingSprite = true;
        SetVerticesDirty();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        if (_awaitingSprite)
            return;
        var rect = mesh.Rect;
        var uv = OuterUv();
        var texture = _sprite?.Texture;
        var color = mesh.Color;
        switch (_type)
        {
            case ImageType.Sliced when _sprite is not null && _sprite.Border != Vector4.Zero:
                AddSliced(mesh, rect, color, texture);
                break;
            case ImageType.Filled:
                AddFilled(mesh, Fitted(rect), uv, color, texture);
                break;
            default:
                mesh.AddQuad(Fitted(rect), uv, color, texture);
                break;
        }
    }

    private Rect OuterUv()
    {
        if (_sprite is null)
            return new Rect(0, 0, 1, 1);
        var t = _sprite.Texture;
        var r = _sprite.Rect;
        return new Rect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }

    private Rect Fitted(Rect rect)
    {
        if (!_preserveAspect || _sprite is null || _sprite.Rect.Width <= 0 || _sprite.Rect.Height <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        float aspect = _sprite.Rect.Width / _sprite.Rect.Height;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h);
    }

    private void AddSliced(MeshBuilder mesh, Rect rect, Color32 color, Texture2D? texture)
    {
        var sprite = _sprite!;
        var t = sprite.Texture;
        var sr = sprite.Rect;
        var b = sprite.Border;
        // Borders in canvas units, shrunk together when the rectangle is smaller than they are.
        float l = b.X / _pixelsPerUnitMultiplier, bo = b.Y / _pixelsPerUnitMultiplier, r = b.Z / _pixelsPerUnitMultiplier, to = b.W / _pixelsPerUnitMultiplier;
        if (l + r > rect.Width && l + r > 0)
        {
            float k = rect.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (bo + to > rect.Height && bo + to > 0)
        {
            float k = rect.Height / (bo + to);
            bo *= k;
            to *= k;
        }
        Span<float> xs = [rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bo, rect.YMax - to, rect.YMax];
        Span<float> us = [sr.XMin / t.Width, (sr.XMin + b.X) / t.Width, (sr.XMax - b.Z) / t.Width, sr.XMax / t.Width];
        Span<float> vs = [sr.YMin / t.Height, (sr.YMin + b.Y) / t.Height, (sr.YMax - b.W) / t.Height, sr.YMax / t.Height];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter)
                    continue;
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0)
                    continue;
                mesh.AddQuad(Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]), Rect.MinMax(us[x], vs[y], us[x + 1], vs[y + 1]), color, texture);
            }
        }
    }

    private void AddFilled(MeshBuilder mesh, Rect rect, Rect uv, Color32 color, Texture2D? texture)
    {
        float f = _fillAmount;
        if (f <= 0f)
            return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * f, uw = uv.Width * f;
                bool fromRight = _fillOrigin == 1;
                mesh.AddQuad(
                    new Rect(fromRight ? rect.XMax - w : rect.X, rect.Y, w, rect.Height),
                    new Rect(fromRight ? uv.XMax - uw : uv.X, uv.Y, uw, uv.Height), color, texture);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * f, uh = uv.Height * f;
                bool fromTop = _fillOrigin == 1;
                mesh.AddQuad(
                    new Rect(rect.X, fromTop ? rect.YMax - h : rect.Y, rect.Width, h),
                    new Rect(uv.X, fromTop ? uv.YMax - uh : uv.Y, uv.Width, uh), color, texture);
                return;
            }
        }
        if (f >= 1f && _fillMethod == FillMethod.Radial360)
        {
            mesh.AddQuad(rect, uv, color, texture);
            return;
        }
        var (centre, start, full) = SweepOf(rect);
        float sweep = (_fillClockwise ? -full : full) * f;
        AddSector(mesh, rect, uv, color, texture, centre, start, sweep);
    }

    // The sweep's centre, the angle it starts at (degrees, counter-clockwise from +x) and its whole extent.
    private (Vector2 Centre, float Start, float Full) SweepOf(Rect r)
    {
        int o = ((_fillOrigin % 4) + 4) % 4;
        switch (_fillMethod)
        {
            case FillMethod.Radial90:
            {
                var corner = o switch
                {
                    0 => new Vector2(r.XMin, r.YMin),
                    1 => new Vector2(r.XMin, r.YMax),
                    2 => new Vector2(r.XMax, r.YMax),
                    _ => new Vector2(r.XMax, r.YMin),
                };
                float inward = o switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                return (corner, _fillClockwise ? inward + 45f : inward - 45f, 90f);
            }
            case FillMethod.Radial180:
            {
                var edge = o switch
                {
                    0 => new Vector2(r.Center.X, r.YMin),
                    1 => new Vector2(r.XMin, r.Center.Y),
                    2 => new Vector2(r.Center.X, r.YMax),
                    _ => new Vector2(r.XMax, r.Center.Y),
                };
                float inward = o switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                return (edge, _fillClockwise ? inward + 90f : inward - 90f, 180f);
            }
            default:
            {
                float towardOrigin = o switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f };
                return (r.Center, towardOrigin, 360f);
            }
        }
    }

    // A fan from the centre over the part of the rectangle the sweep covers: the ray at the start, the corners
    // passed on the way, the ray at the end.
    private static void AddSector(MeshBuilder mesh, Rect rect, Rect uv, Color32 color, Texture2D? texture, Vector2 centre, float start, float sweep)
    {
        Span<Vector2> points = stackalloc Vector2[6];
        Span<float> along = stackalloc float[4];
        int n = 0;
        points[n++] = Exit(rect, centre, start);
        float sign = MathF.Sign(sweep), extent = MathF.Abs(sweep);
        Span<Vector2> corners = [new(rect.XMin, rect.YMin), new(rect.XMin, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.YMin)];
        int found = 0;
        Span<Vector2> passed = stackalloc Vector2[4];
        foreach (var c in corners)
        {
            var d = c - centre;
            if (d.LengthSquared() < 1e-8f)
                continue;
            float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            float u = (sign * (angle - start)) % 360f;
            if (u < 0)
                u += 360f;
            if (u > 1e-3f && u < extent - 1e-3f)
            {
                int at = found++;
                while (at > 0 && along[at - 1] > u)
                {
                    along[at] = along[at - 1];
                    passed[at] = passed[at - 1];
                    at--;
                }
                along[at] = u;
                passed[at] = c;
            }
        }
        for (int i = 0; i < found; i++)
            points[n++] = passed[i];
        points[n++] = Exit(rect, centre, start + sweep);
        var into = mesh.Add((n - 1) * 3, texture);
        var cv = Vertex(rect, uv, centre, color);
        for (int i = 0; i + 1 < n; i++)
        {
            // Clockwise fans are written in reverse so every triangle turns the same way.
            var a = Vertex(rect, uv, points[sign < 0 ? i + 1 : i], color);
            var b = Vertex(rect, uv, points[sign < 0 ? i : i + 1], color);
            into[i * 3] = cv;
            into[i * 3 + 1] = a;
            into[i * 3 + 2] = b;
        }
    }

    private static UIVertex Vertex(Rect rect, Rect uv, Vector2 p, Color32 color)
    {
        float fx = rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0;
        float fy = rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0;
        return new UIVertex(p, color, new Vector2(uv.X + uv.Width * fx, uv.Y + uv.Height * fy));
    }

    // Where a ray from a point inside (or on the edge of) the rectangle leaves it.
    private static Vector2 Exit(Rect r, Vector2 from, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        if (MathF.Abs(d.X) < 1e-6f)
            d.X = 0;
        if (MathF.Abs(d.Y) < 1e-6f)
            d.Y = 0;
        float t = float.MaxValue;
        if (d.X > 0)
            t = MathF.Min(t, (r.XMax - from.X) / d.X);
        else if (d.X < 0)
            t = MathF.Min(t, (r.XMin - from.X) / d.X);
        if (d.Y > 0)
            t = MathF.Min(t, (r.YMax - from.Y) / d.Y);
        else if (d.Y < 0)
            t = MathF.Min(t, (r.YMin - from.Y) / d.Y);
        if (t == float.MaxValue || t < 0)
            t = 0;
        var p = from + d * t;
        return new Vector2(Math.Clamp(p.X, r.XMin, r.XMax), Math.Clamp(p.Y, r.YMin, r.YMax));
    }

    private protected override bool HitsAt(Vector2 localPoint)
    {
        if (_alphaHitTestMinimumThreshold <= 0f || _sprite is null)
            return true;
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0)
            return false;
        var sr = _sprite.Rect;
        int x = (int)(sr.X + (localPoint.X - r.X) / r.Width * sr.Width);
        int y = (int)(sr.Y + (localPoint.Y - r.Y) / r.Height * sr.Height);
        var t = _sprite.Texture;
        x = Math.Clamp(x, 0, t.Width - 1);
        y = Math.Clamp(y, 0, t.Height - 1);
        return t.GetPixel32(x, y).A / 255f >= _alphaHitTestMinimumThreshold;
    }
}
