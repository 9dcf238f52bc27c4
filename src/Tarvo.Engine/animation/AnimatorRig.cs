using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tarvo.Engine;

/// <summary>
/// What decides an animator's pose, apart from its states' times and blend: the parts' rest poses and the states'
/// lengths and clips, read once into flat arrays. Animators whose models and states are alike (every copy of one
/// model) share one rig, so units of a kind that play a state in step have their pose worked out once a frame between
/// them, and a state's poses at the times a steady frame rate runs through are worked out once: a pose is a pure
/// function of the rig and its key.
/// </summary>
internal sealed class AnimatorRig
{
    // Poses kept a rig, in room taken when the rig is made so that a steady frame takes none; past it they all go and
    // the room is used again (a fight of a kind's units asks for a few hundred: each state's times run the same way
    // from its start for every unit at a steady frame rate).
    private const int Capacity = 512;
    private static readonly Dictionary<string, AnimatorRig> s_rigs = new(StringComparer.Ordinal);

    private readonly bool[] _plain;
    private readonly Vector3[] _restPosition;
    private readonly Quaternion[] _restRotation;
    private readonly Vector3[] _restScale;
    private readonly Clip[][] _states;
    private readonly float[] _lengths;
    private readonly Motion[] _work;
    // The kept poses' keys by open addressing over twice as many entries as poses, each key beside its pose's slot
    // (0: empty), so that a look-up mostly reads one line of memory where a dictionary reads its buckets and then its
    // entries.
    private const int TableSize = Capacity * 2;
    private readonly Entry[] _table = new Entry[TableSize];
    private int _keptCount;
    private readonly PartPose[] _poses;

    static AnimatorRig() => EngineReset.Register(static () => s_rigs.Clear());

    private AnimatorRig(ReadOnlySpan<bool> plain, ReadOnlySpan<Vector3> position, ReadOnlySpan<Quaternion> rotation, ReadOnlySpan<Vector3> scale, Clip[][] states, float[] lengths)
    {
        _plain = plain.ToArray();
        _restPosition = position.ToArray();
        _restRotation = rotation.ToArray();
        _restScale = scale.ToArray();
        _states = states;
        _lengths = lengths;
        _work = new Motion[_restPosition.Length];
        _poses = new PartPose[Capacity * _restPosition.Length];
    }

    /// <summary>The number of parts a pose covers.</summary>
    public int PartCount => _restPosition.Length;

    /// <summary>
    /// The rig of parts at these paths and rest poses moved by these states (in this order); an alike rig made before
    /// is handed out again. A clip whose part is not among the paths moves nothing.
    /// </summary>
    public static AnimatorRig For(IReadOnlyList<string> paths, ReadOnlySpan<bool> plain, ReadOnlySpan<Vector3> position,
        ReadOnlySpan<Quaternion> rotation, ReadOnlySpan<Vector3> scale, IReadOnlyList<AnimatorState> states)
    {
        var key = new StringBuilder();
        for (int i = 0; i < paths.Count; i++)
        {
            key.Append(paths[i]).Append('\u0001').Append(plain[i] ? 'p' : 'n');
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
            s_rigs[text] = rig = new AnimatorRig(plain, position, rotation, scale, compiled, lengths);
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
    /// pose while <paramref name="fade"/> is below 1 (<paramref name="fadeFrom"/> -1: none): one placement a part.
    /// </summary>
    public ReadOnlySpan<PartPose> PoseAt(int state, float time, int fadeFrom, float fadeFromTime, float fade)
    {
        bool blends = fade < 1 && fadeFrom >= 0;
        if (!blends)
        {
            fadeFrom = -1;
            fadeFromTime = 0;
            fade = 1;
        }
        var key = new Key(state, fadeFrom, BitConverter.SingleToInt32Bits(time), BitConverter.SingleToInt32Bits(fadeFromTime),
            BitConverter.SingleToInt32Bits(fade));
        int parts = PartCount;
        var table = _table;
        int i = Home(key);
        while (true)
        {
            ref var e = ref table[i];
            if (e.SlotPlusOne == 0)
                break;
            if (e.Key == key)
                return new ReadOnlySpan<PartPose>(_poses, (e.SlotPlusOne - 1) * parts, parts);
            i = (i + 1) & (TableSize - 1);
        }
        if (_keptCount >= Capacity)
        {
            Array.Clear(table);
            _keptCount = 0;
            i = Home(key);
        }
        int slot = _keptCount++;
        table[i] = new Entry(key, slot + 1);
        var pose = new Span<PartPose>(_poses, slot * parts, parts);
        Work(pose, state, time, fadeFrom, fadeFromTime, fade, blends);
        return pose;
    }

    private void Work(Span<PartPose> pose, int state, float time, int fadeFrom, float fadeFromTime, float fade, bool blends)
    {
        var work = _work;
        foreach (ref var w in work.AsSpan())
            w = new Motion { Offset = Vector3.Zero, Turn = Quaternion.Identity, Stretch = Vector3.One };
        if (blends)
        {
            Accumulate(fadeFrom, fadeFromTime, 1 - fade, work);
            Accumulate(state, time, fade, work);
        }
        else
        {
            Accumulate(state, time, 1, work);
        }
        for (int i = 0; i < work.Length; i++)
        {
            ref readonly var w = ref work[i];
            var rotation = _restRotation[i] * w.Turn;
            pose[i] = new PartPose(_restPosition[i] + w.Offset, _plain[i] ? Quaternion.Normalize(rotation) : rotation, _restScale[i] * w.Stretch, w.Moved);
        }
    }

    private void Accumulate(int state, float time, float weight, Motion[] work)
    {
        float length = _lengths[state];
        float u = length <= 0 ? 0 : time / length;
        foreach (ref readonly var clip in _states[state].AsSpan())
        {
            int index = clip.Part;
            if (index < 0)
                continue;
            ref var w = ref work[index];
            w.Moved = true;
            float v = clip.Amount * Shape(clip, u) * weight;
            switch (clip.Kind)
            {
                case ClipKind.Bob:
                    w.Offset += clip.Axis * v;
                    break;
                case ClipKind.Hop:
                    w.Offset += clip.Axis * MathF.Abs(clip.Amount * MathF.Sin(MathF.PI * (clip.Cycles * u + clip.Phase))) * weight;
                    break;
                case ClipKind.Lean:
                case ClipKind.Spin:
                case ClipKind.Flutter:
                case ClipKind.Fall:
                    w.Turn *= Quaternion.CreateFromAxisAngle(clip.Axis, v * MathUtil.Deg2Rad);
                    break;
                case ClipKind.Squash:
                {
                    float along = 1 + v, across = 1 - v * 0.5f;
                    w.Stretch *= clip.Axis * along + clip.Across * across;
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

    private readonly record struct Key(int State, int FadeFrom, int Time, int FadeFromTime, int Fade);

    // Where a key's search starts: its bits mixed so that the times a state runs through spread over the table.
    private static int Home(in Key key)
    {
        uint h = (uint)key.Time * 0x9E3779B1u ^ (uint)key.State * 0x85EBCA77u ^ (uint)key.FadeFromTime * 0xC2B2AE3Du
            ^ (uint)key.Fade * 0x27D4EB2Fu ^ (uint)key.FadeFrom * 0x165667B1u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (int)(h & (TableSize - 1));
    }

    private readonly record struct Entry(Key Key, int SlotPlusOne);

    // A part's motion summed over the clips of the pose being worked out.
    private struct Motion
    {
        public Vector3 Offset;
        public Quaternion Turn;
        public Vector3 Stretch;
        public bool Moved;
    }

    /// <summary>
    /// A part's placement in a pose and whether a clip of the pose moves it; the rotation is normalised already for a plain
    /// transform, which takes it as it is, and left as worked out for others, which normalise it as they take it.
    /// </summary>
    internal readonly record struct PartPose(Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Moved);
}
