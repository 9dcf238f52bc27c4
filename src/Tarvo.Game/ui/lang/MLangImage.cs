using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// An image that shows the picture of its language key (sprite and atlas names from the image table): set when it
/// starts, after every language switch, and when its key changes. A key without a picture for the current language
/// leaves the image as it is.
/// </summary>
public sealed class MLangImage : UILangBehaviour
{
    /// <summary>The language key, as set on the template.</summary>
    public string key = "";

    /// <summary>Whether the image takes the native size of each sprite it is given.</summary>
    public bool autoSetSize = true;

    [NonSerialized] private Image? target;

    /// <inheritdoc/>
    public override string Key
    {
        get => key;
        set
        {
            if (value == key)
                return;
            key = value;
            // The same test as on start: an empty atlas name would only send a load that finds nothing.
            Apply(Lang.GetImageData(key));
        }
    }

    /// <summary>A stored text of the caller's; the component does not use it.</summary>
    public override string Value { get; set; } = "";

    /// <summary>The image it drives, looked up on its own object when still unknown.</summary>
    public Image? Target
    {
        get
        {
            if (target == null)
                target = GetComponent<Image>();
            return target;
        }
    }

    /// <inheritdoc/>
    public override void Refresh()
    {
        var pair = Lang.GetImageData(key);
        CLog.LogByColor(Color.Red, "str0:" + Entry(pair, 0) + " str1:" + Entry(pair, 1));
        Apply(pair);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        target = GetComponent<Image>();
        Apply(Lang.GetImageData(key));
    }

    private void Apply(IReadOnlyList<string>? pair)
    {
        if (target != null && pair is { Count: >= 2 } && pair[1] != "")
            target.SetSprite(pair[0], pair[1], autoSetSize);
    }

    private static string Entry(IReadOnlyList<string>? pair, int index) => pair is not null && pair.Count > index ? pair[index] : "";

    private static LangModule Lang => GameFrameEntry.GetModule<LangModule>();
}
