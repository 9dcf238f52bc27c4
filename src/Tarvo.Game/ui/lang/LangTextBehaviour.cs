using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// A label that shows the text of its language key: filled when it starts, again after every language switch (also
/// while its window is hidden, so it is right when shown), and at once when its key changes.
/// </summary>
public abstract class LangTextBehaviour : UILangBehaviour
{
    /// <summary>The language key, as set on the template.</summary>
    public string key = "";

    [NonSerialized] private Text? textTarget;

    /// <inheritdoc/>
    public override string Key
    {
        get => key;
        set
        {
            if (value == key)
                return;
            key = value;
            Value = Lang.Get(key);
        }
    }

    /// <summary>The label's text; empty when the object has no label.</summary>
    public override string Value
    {
        get => textTarget != null ? textTarget.text : "";
        set
        {
            if (textTarget == null)
                textTarget = GetComponent<Text>();
            if (textTarget != null)
                textTarget.text = value;
        }
    }

    /// <summary>The label it drives (on its own object), or null.</summary>
    public Text? TextTarget => textTarget;

    /// <inheritdoc/>
    public override void Refresh() => Value = Lang.Get(key);

    /// <inheritdoc/>
    protected override void Start()
    {
        textTarget = GetComponent<Text>();
        if (textTarget != null)
            textTarget.text = Lang.Get(key);
    }

    private static LangModule Lang => GameFrameEntry.GetModule<LangModule>();
}

/// <summary>A plain label following the language.</summary>
public sealed class UILangText : LangTextBehaviour
{
}

/// <summary>A rich-text label (colour and size tags in the table's texts) following the language.</summary>
public sealed class TMPLangText : LangTextBehaviour
{
}
