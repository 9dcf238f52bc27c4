using Tarvo.Engine;

namespace GameFrame;

/// <summary>A diagnostic component: writes every frame whether its language set carries English.</summary>
public sealed class LocalLangLibrary : Behaviour
{
    /// <summary>The language set under inspection.</summary>
    public LocalELangLibrary localLibrary = LocalELangLibrary.ZH_CN;

    /// <inheritdoc />
    protected override void Update()
    {
        EngineLog.Info((localLibrary & LocalELangLibrary.EN) != 0 ? "True" : "False");
    }
}
