namespace Tarvo.Engine;

/// <summary>
/// The effects' frame system, last before drawing: every enabled effect motion, particle emitter and sprite animator advances by the
/// frame's game seconds, and emitters drawn on a canvas rebuild their quads so the draw list shows this frame's
/// particles. Also makes the generated effect sprites ("FX/…") known to documents.
/// </summary>
internal sealed class EffectSystem : IFrameSystem
{
    private static readonly List<ParticleEmitter> s_emitters = new();
    private static readonly List<SpriteAnimator> s_animators = new();
    private static readonly List<EffectMotion> s_motions = new();

    static EffectSystem() => EngineReset.Register(static () =>
    {
        s_emitters.Clear();
        s_animators.Clear();
        s_motions.Clear();
    });

    public EffectSystem() => EffectSprites.Register();

    public FrameSlot Slot => FrameSlot.Effects;

    /// <summary>Enabled emitters in enabling order.</summary>
    internal static IReadOnlyList<ParticleEmitter> Emitters => s_emitters;

    internal static void Register(ParticleEmitter emitter) => s_emitters.Add(emitter);

    internal static void Unregister(ParticleEmitter emitter) => s_emitters.Remove(emitter);

    internal static void Register(SpriteAnimator animator) => s_animators.Add(animator);

    internal static void Unregister(SpriteAnimator animator) => s_animators.Remove(animator);

    internal static void Register(EffectMotion motion) => s_motions.Add(motion);

    internal static void Unregister(EffectMotion motion) => s_motions.Remove(motion);

    public void RunFrame()
    {
        EffectSprites.Register();
        Step(Time.DeltaTime);
    }

    /// <summary>Advances every emitter, animator and motion by the given seconds.</summary>
    internal static void Step(float dt)
    {
        // Motions first: emitters then emit from where their objects are this frame.
        for (int i = s_motions.Count - 1; i >= 0; i--)
        {
            if (i < s_motions.Count && s_motions[i] is { IsActiveAndEnabled: true } m)
                m.Step(dt);
        }
        // Counting down: an emitter that disables itself (or another) mid-walk only shifts entries already done.
        for (int i = s_emitters.Count - 1; i >= 0; i--)
        {
            if (i >= s_emitters.Count)
                continue;
            var e = s_emitters[i];
            if (!e.IsActiveAndEnabled)
                continue;
            e.Step(dt);
            e.StepUI?.Refresh();
        }
        for (int i = s_animators.Count - 1; i >= 0; i--)
        {
            if (i >= s_animators.Count)
                continue;
            var a = s_animators[i];
            if (a.IsActiveAndEnabled)
                a.Step(dt);
        }
    }
}
