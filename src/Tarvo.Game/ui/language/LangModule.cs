namespace GameFrame;

/// <summary>
/// The language module, as far as start-up needs it: the languages present in the build, the default, and the
/// current language chosen from the project settings or the stored choice.
/// </summary>
public sealed class LangModule : GameFrameModule
{
    private const string LangKey = "ELangType";

    /// <inheritdoc/>
    public override int Priority => ModulePriority.LangModule;

    /// <summary>The languages shipped in this build.</summary>
    public LocalELangLibrary LocalLangLibrary { get; private set; } = LocalELangLibrary.ZH_CN;

    /// <summary>The current language.</summary>
    public ELangType LangType { get; private set; } = ELangType.ZH_CN;

    /// <inheritdoc/>
    public override void OnInit()
    {
        IsInitialized = true;
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc/>
    public override void OnStart()
    {
    }

    /// <inheritdoc/>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <inheritdoc/>
    public override void OnShutdown()
    {
    }

    /// <summary>Sets the build's languages and default; the project settings win when their values are valid.</summary>
    public void SetLocalLangLibrary(LocalELangLibrary library, ELangType defaultLang)
    {
        var setting = AppSetting.PSetting;
        if (setting is not null && setting.VerifyLangValue())
        {
            library = setting.LangLibrary;
            defaultLang = setting.DefaultLang;
        }
        LocalLangLibrary = library;
        GlobalData.localELangLibrary = library;
        GlobalData.appDefaultLangType = defaultLang;
        int stored = UserDataPrefs.GetInt(LangKey, -1);
        LangType = stored >= 0 && IsInLibrary((ELangType)stored) ? (ELangType)stored : defaultLang;
    }

    private bool IsInLibrary(ELangType type) => ((int)LocalLangLibrary & (1 << (int)type)) != 0;
}
