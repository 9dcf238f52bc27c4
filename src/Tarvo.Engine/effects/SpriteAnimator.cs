namespace Tarvo.Engine;

/// <summary>
/// Plays a sprite sheet frame by frame on the <see cref="SpriteRenderer"/> or UI <see cref="Image"/> of its object:
/// the sheet sprite is cut into <see cref="Columns"/> × <see cref="Rows"/> frames, read left to right and top to
/// bottom, shown at <see cref="FrameRate"/> frames per second of game time, once or in a loop.
/// </summary>
public sealed class SpriteAnimator : Behaviour
{
    [NonSerialized] private Sprite[]? _frames;
    [NonSerialized] private Sprite? _cutFrom;
    [NonSerialized] private float _time;
    [NonSerialized] private int _shown = -1;

    /// <summary>The whole sheet.</summary>
    public Sprite? Sheet { get; set; }

    /// <summary>Frames across the sheet.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>Frames down the sheet.</summary>
    public int Rows { get; set; } = 1;

    /// <summary>Frames used, counted from the first; 0 uses every cell.</summary>
    public int FrameCount { get; set; }

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; set; } = 12f;

    /// <summary>Starts over after the last frame instead of stopping on it.</summary>
    public bool Loop { get; set; }

    /// <summary>Hides the picture once a non-looping run has shown its last frame for its time.</summary>
    public bool HideAtEnd { get; set; }

    /// <summary>The frame shown now, from 0; -1 before the first step.</summary>
    public int CurrentFrame => _shown;

    /// <summary>True once a non-looping run is over.</summary>
    public bool IsFinished => !Loop && _frames is { Length: > 0 } f && _time * FrameRate >= f.Length;

    /// <summary>Advances by the given seconds of game time and shows the frame that falls there.</summary>
    public void Step(float dt)
    {
        var frames = Frames();
        if (frames.Length == 0)
            return;
        _time += MathF.Max(0, dt);
        int index = (int)(_time * MathF.Max(0, FrameRate));
        bool over = index >= frames.Length && !Loop;
        index = Loop ? index % frames.Length : Math.Min(index, frames.Length - 1);
        if (over && HideAtEnd)
        {
            Show(null);
            return;
        }
        if (index != _shown)
        {
            _shown = index;
            Show(frames[index]);
        }
    }

    /// <summary>Starts again from the first frame.</summary>
    public void Restart()
    {
        _time = 0;
        _shown = -1;
    }

    internal override void Rewind() => Restart();

    private void Show(Sprite? frame)
    {
        if (GameObject.GetComponent<SpriteRenderer>() is { } sr)
        {
            if (frame is null)
                sr.Enabled = false;
            else
                sr.Sprite = frame;
        }
        else if (GameObject.GetComponent<Image>() is { } image)
        {
            if (frame is null)
                image.Enabled = false;
            else
                image.Sprite = frame;
        }
    }

    private Sprite[] Frames()
    {
        if (Sheet is not { Texture: not null } sheet)
            return [];
        if (_frames is not null && ReferenceEquals(_cutFrom, sheet))
            return _frames;
        int cols = Math.Max(1, Columns), rows = Math.Max(1, Rows);
        int total = FrameCount > 0 ? Math.Min(FrameCount, cols * rows) : cols * rows;
        var r = sheet.Rect;
        float w = r.Width / cols, h = r.Height / rows;
        var frames = new Sprite[total];
        for (int i = 0; i < total; i++)
        {
            int c = i % cols, row = i / cols;
            // Texture rows go bottom-up; the sheet reads from its top row.
            var cell = new Rect(r.X + c * w, r.YMax - (row + 1) * h, w, h);
            frames[i] = Sprite.Create(sheet.Texture, cell, sheet.Pivot, sheet.PixelsPerUnit);
        }
        _cutFrom = sheet;
        return _frames = frames;
    }

    protected internal override void OnEnable() => EffectSystem.Register(this);

    protected internal override void OnDisable() => EffectSystem.Unregister(this);
}
