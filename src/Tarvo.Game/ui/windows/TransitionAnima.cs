using Tarvo.Engine;

namespace GameFrame;

/// <summary>The scene-switch transition. Without the window layer there is nothing to animate: the hiding ends in the next frame.</summary>
public sealed class TransitionAnima
{
    private static TransitionAnima? s_instance;

    static TransitionAnima() => EngineReset.Register(static () => s_instance = null);

    /// <summary>The one instance.</summary>
    public static TransitionAnima I => s_instance ??= new TransitionAnima();

    /// <summary>Plays the hiding transition and calls back when it has finished (in a later frame).</summary>
    public void Hide(Action? onFinished)
    {
        if (onFinished is not null)
            MainThread.Post(onFinished);
    }
}
