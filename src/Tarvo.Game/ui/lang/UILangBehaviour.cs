using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Base of the language-aware components: registered with the language module from creation to destruction, so a
/// language switch reaches it on a hidden window, while it is disabled or while its object is inactive, and it shows
/// the new language whenever it is seen again. A component whose object was never active is not created yet; its
/// first fill on start reads the current language anyway.
/// </summary>
public abstract class UILangBehaviour : Behaviour, IUILang
{
    /// <inheritdoc/>
    public abstract string Key { get; set; }

    /// <inheritdoc/>
    public abstract string Value { get; set; }

    /// <inheritdoc/>
    public abstract void Refresh();

    /// <inheritdoc/>
    protected override void Awake() => GameFrameEntry.GetModule<LangModule>().AddListener(this);

    /// <inheritdoc/>
    protected override void OnDestroy() => GameFrameEntry.HaveModule<LangModule>()?.RemoveListener(this);
}
