using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tarvo.Engine;

/// <summary>
/// What decides an animator's pose, apart from its states' times and blend: the parts' rest poses and the states'
/// lengths and clips, read once into flat arrays. Animators whose models and states are alike (every copy of one
/// model) share one rig, so units of a kind that play a state in step have their pose worked out once a frame between
/// them: a pose is a pure function of the rig and its key, kept in a few recent entries.
/// </summary>
internal sealed class AnimatorRig
{
    private const int EntryCount = 16;
    private static readonly Dictionary<string, AnimatorRig> s_rigs = new(StringComparer.Ordinal);

    private readonly Vector3[] _restPosition;
    private readonly Quaternion[] _restRotation;
    private readonly Vector3[] _restScale;
    private readonly Clip[][] _states;
    private readonly float[] _lengths;
    private readonly Pose[] _entries = new Pose[EntryCount];
    private int _uses;

    static AnimatorRig() => EngineReset.Register(static () => s_rigs.Clear());

    private AnimatorRig(ReadOnlySpan<Vector3> position, ReadOnlySpan<Quaternion> rotation, ReadOnlySpan<Vector3> scale, Clip[][] states, float[] lengths)
    {
        _restPosition = position.ToArray();
        _restRotation = rotation.ToArray();
        _restScale = scale.ToArray();
        _states = states;
        _lengths = lengths;
    }

    /// <summary>The number of parts a pose covers.</summary>
    public int PartCount => _restPosition.Length;

    /// <summary>
    /// The rig of parts at these paths and rest poses moved by these states (in this order); an alike rig made before
    /// is handed out again. A clip whose part is not among the paths moves nothing.
    /// </summary>
    public static AnimatorRig For(IReadOnlyList<string> paths, ReadOnlySpan<Vector3> position, ReadOnlySpan<Quaternion> rotation,
        ReadOnlySpan<Vector3> scale, IReadOnlyList<AnimatorState> states)
    {
        var key = new StringBuilder();
        for (int i = 0; i < paths.Count; i++)
        {
            key.Append(paths[i]).Append('\u0001');
            Bits(key, position[i].X, position[i].Y, position[i].Z, rotation[i].X, rotation[i].Y, rotation[i].Z, rotation[i].W,
                scale[i].X, scale[i].Y, scale[i].Z);
        }
        var compiled = new Clip[states.Count][];
        var lengths = new float[states.Count];
        for (int s = 0; s < states.Count; s++)
        {
            var state = states[s];
            lengths[s] = state.Length;
            key.Append('\u0003');
            Bits(key, state.Length);
            var clips = new Clip[state.Clips.Count];
            for (int c = 0; c < clips.Length; c++)
            {
                var clip = state.Clips[c];
                int part = -1;
                for (int i = 0; i < paths.Count; i++)
                    if (string.Equals(paths[i], clip.Part, StringComparison.Ordinal))
                    {
                        part = i;
                        break;
                    }
                clips[c] = new Clip(part, clip);
                key.Append(part.ToString(CultureInfo.InvariantCulture)).Append(',').Append((int)clip.Kind).Append(',').Append((int)clip.Axis)
                    .Append(',').Append((int)clip.Shape);
                Bits(key, clip.Amount, clip.Cycles, clip.Phase);
            }
            compiled[s] = clips;
        }
        var text = key.ToString();
        if (!s_rigs.TryGetValue(text, out var rig))
            s_rigs[text] = rig = new AnimatorRig(position, rotation, scale, compiled, lengths);
        return rig;
    }

    // Values by their bits, so rigs are alike only where every pose they give is the same to the bit.
    private static void Bits(StringBuilder sb, params ReadOnlySpan<float> values)
    {
        foreach (float v in values)
            sb.Append(BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture)).Append(';');
    }

    /// <summary>
    /// The pose of a state at a time (state indices as the rig's states were given), blended from another state's
    /// pose while <paramref name="fade"/> is below 1 (<paramref name="fadeFrom"/> -1: none).
    /// </summary>
    public Pose PoseAt(int state, float time, int fadeFrom, float fadeFromTime, float fade)
    {
        bool blends = fade < 1 && fadeFrom >= 0;
        if (!blends)
        {
            fadeFrom = -1;
            fadeFromTime = 0;
            fade = 1;
        }
        int oldest = 0;
        for (int i = 0; i < _entries.Length; i++)
        {
            var e = _entries[i];
            if (e is null)
            {
                oldest = i;
                break;
            }
            if (e.State == state && e.FadeFrom == fadeFrom && Same(e.Time, time) && Same(e.FadeFromTime, fadeFromTime) && Same(e.Fade, fade))
            {
                e.Use = ++_uses;
                return e;
            }
            if (e.Use < _entries[oldest]!.Use)
                oldest = i;
        }
        var pose = _entries[oldest] ??= new Pose(PartCount);
        pose.State = state;
        pose.Time = time;
        pose.FadeFrom = fadeFrom;
        pose.FadeFromTime = fadeFromTime;
        pose.Fade = fade;
        pose.Use = ++_uses;
        Work(pose, blends);
        return pose;
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void Work(Pose pose, bool blends)
    {
        var offset = pose.Offset;
        var turn = pose.Turn;
        var stretch = pose.Stretch;
        var moved = pose.Moved;
        offset.AsSpan().Clear();
        turn.AsSpan().Fill(Quaternion.Identity);
        stretch.AsSpan().Fill(Vector3.One);
        moved.AsSpan().Clear();
        if (blends)
        {
            Accumulate(pose.FadeFrom, pose.FadeFromTime, 1 - pose.Fade, offset, turn, stretch, moved);
            Accumulate(pose.State, pose.Time, pose.Fade, offset, turn, stretch, moved);
        }
        else
        {
            Accumulate(pose.State, pose.Time, 1, offset, turn, stretch, moved);
        }
        for (int i = 0; i < offset.Length; i++)
        {
            pose.Position[i] = _restPosition[i] + offset[i];
            var rotation = _restRotation[i] * turn[i];
            pose.Rotation[i] = rotation;
            pose.NormalRotation[i] = Quaternion.Normalize(rotation);
            pose.Scale[i] = _restScale[i] * stretch[i];
        }
    }

    private void Accumulate(int state, float time, float weight, Vector3[] offset, Quaternion[] turn, Vector3[] stretch, bool[] moved)
    {
        float length = _lengths[state];
        float u = length <= 0 ? 0 : time / length;
        foreach (ref readonly var clip in _states[state].AsSpan())
        {
            int index = clip.Part;
            if (index < 0)
                continue;
            moved[index] = true;
            float v = clip.Amount * Shape(clip, u) * weight;
            switch (clip.Kind)
            {
                case ClipKind.Bob:
                    offset[index] += clip.Axis * v;
                    break;
                case ClipKind.Hop:
                    offset[index] += clip.Axis * MathF.Abs(clip.Amount * MathF.Sin(MathF.PI * (clip.Cycles * u + clip.Phase))) * weight;
                    break;
                case ClipKind.Lean:
                case ClipKind.Spin:
                case ClipKind.Flutter:
                case ClipKind.Fall:
                    turn[index] *= Quaternion.CreateFromAxisAngle(clip.Axis, v * MathUtil.Deg2Rad);
                    break;
                case ClipKind.Squash:
                {
                    float along = 1 + v, across = 1 - v * 0.5f;
                    stretch[index] *= clip.Axis * along + clip.Across * across;
                    break;
                }
            }
        }
    }

    private static float Shape(in Clip clip, float u)
    {
        float x = clip.Cycles * u + clip.Phase;
        return clip.Shape switch
        {
            ClipShape.Wave => MathF.Sin(2 * MathF.PI * x),
            ClipShape.Pulse => MathF.Abs(MathF.Sin(MathF.PI * x)),
            ClipShape.Ramp => SmoothStep(Math.Clamp(clip.Cycles * u - clip.Phase, 0, 1)),
            ClipShape.Linear => x - MathF.Floor(x),
            ClipShape.Constant => 1,
            _ => 0,
        };
    }

    private static float SmoothStep(float t) => t * t * (3 - 2 * t);

    private static Vector3 AxisOf(ClipAxis axis, ClipKind kind) => axis switch
    {
        ClipAxis.X => Vector3.UnitX,
        ClipAxis.Y => Vector3.UnitY,
        ClipAxis.Z => Vector3.UnitZ,
        _ => kind switch
        {
            ClipKind.Lean => Vector3.UnitX,
            ClipKind.Flutter or ClipKind.Fall => Vector3.UnitZ,
            _ => Vector3.UnitY,
        },
    };

    private readonly struct Clip(int part, ProceduralClip clip)
    {
        public readonly int Part = part;
        public readonly ClipKind Kind = clip.Kind;
        public readonly ClipShape Shape = clip.Shape;
        public readonly float Amount = clip.Amount;
        public readonly float Cycles = clip.Cycles;
        public readonly float Phase = clip.Phase;
        public readonly Vector3 Axis = AxisOf(clip.Axis, clip.Kind);
        public readonly Vector3 Across = Vector3.One - AxisOf(clip.Axis, clip.Kind);
    }

    /// <summary>One worked-out pose: each part's placement and whether a clip moves it.</summary>
    internal sealed class Pose(int parts)
    {
        public int State;
        public float Time;
        public int FadeFrom;
        public float FadeFromTime;
        public float Fade;
        public int Use;
        public readonly Vector3[] Offset = new Vector3[parts];
        public readonly Quaternion[] Turn = new Quaternion[parts];
        public readonly Vector3[] Stretch = new Vector3[parts];
        public readonly bool[] Moved = new bool[parts];
        public readonly Vector3[] Position = new Vector3[parts];
        public readonly Quaternion[] Rotation = new Quaternion[parts];
        public readonly Quaternion[] NormalRotation = new Quaternion[parts];
        public readonly Vector3[] Scale = new Vector3[parts];
    }
}
