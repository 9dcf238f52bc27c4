using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Screens;

/// <summary>Writes the language text of a key into the text on the same object when it starts, so templates carry keys, not words.</summary>
public sealed class LangLabel : Behaviour
{
    /// <summary>The language key.</summary>
    public string Key = "";

    protected override void Start()
    {
        if (GameObject.GetComponent<Text>() is { } text && Key.Length > 0 && GameFrameEntry.HaveModule<LangModule>() is { } lang)
            text.text = lang.Get(Key);
    }
}
