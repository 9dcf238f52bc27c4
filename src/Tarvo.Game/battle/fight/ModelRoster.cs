using System.Numerics;
using System.Runtime.InteropServices;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// The registered characters in registry order, each beside its model, its collider reach and its model's world
/// position, for the blocking ray's scan: a scan reads these few hot records instead of walking from every character to
/// its model's transform. A position is read from the transform once and kept until the transform says its placement may
/// have changed (every write at or above it does); the list is made again whenever a character joins or leaves the
/// registry or changes its model or reach.
/// </summary>
internal static class ModelRoster
{
    private static readonly List<Kept> s_kept = new();
    private static int s_count;
    private static OrderedDictionary<string, CharacterBase>? s_of;
    private static int s_version;
    private static int s_builtVersion = -1;
    private static object s_generation = new();
    private static long s_moves;

    static ModelRoster() => EngineReset.Register(Reset);

    /// <summary>A new object each time the list is made (and at an engine reset): what was worked out from another is not this list's.</summary>
    internal static object Generation => s_generation;

    /// <summary>
    /// Counts every time a kept model's world placement may have changed, and every read of one whose transform cannot
    /// promise to tell (its kept position is not trusted): while it and <see cref="Generation"/> stay, every model of
    /// the list stands where it stood, turned and scaled as it was.
    /// </summary>
    internal static long Moves => s_moves;

    /// <summary>A character joined or left the registry, or changed its model or its reach.</summary>
    internal static void Changed() => s_version++;

    /// <summary>The registry's characters as kept, in its order.</summary>
    internal static ReadOnlySpan<Kept> Of(OrderedDictionary<string, CharacterBase> characters)
    {
        if (!ReferenceEquals(characters, s_of) || s_version != s_builtVersion || characters.Count != s_count)
            Build(characters);
        return CollectionsMarshal.AsSpan(s_kept)[..s_count];
    }

    private static void Build(OrderedDictionary<string, CharacterBase> characters)
    {
        for (int i = 0; i < characters.Count; i++)
        {
            if (i == s_kept.Count)
                s_kept.Add(new Kept());
            s_kept[i].Take(characters.GetAt(i).Value);
        }
        for (int i = characters.Count; i < s_kept.Count; i++)
            s_kept[i].Take(null);
        s_count = characters.Count;
        s_of = characters;
        s_builtVersion = s_version;
        s_generation = new object();
    }

    private static void Reset()
    {
        foreach (var k in s_kept)
            k.Take(null);
        s_kept.Clear();
        s_count = 0;
        s_of = null;
        s_version = 0;
        s_builtVersion = -1;
        s_generation = new object();
        s_moves = 0;
    }

    /// <summary>One character as the scan reads it.</summary>
    internal sealed class Kept : ITransformWatcher
    {
        private Transform? _transform;
        private Vector3 _position;
        private bool _known;

        public CharacterBase? Character { get; private set; }

        /// <summary>The character's model when the list was made; null for none.</summary>
        public GameObject? Model { get; private set; }

        /// <summary>The character's collider reach when the list was made.</summary>
        public float Reach { get; private set; }

        /// <summary>The model's world position now (the model is there).</summary>
        public Vector3 Position
        {
            get
            {
                if (!_known)
                    Read();
                return _position;
            }
        }

        internal void Take(CharacterBase? character)
        {
            Unwatch();
            Character = character;
            Model = character?.CharacterObject;
            Reach = character?.ColliderReach ?? 0f;
        }

        private void Read()
        {
            var t = Model!.Transform;
            if (!ReferenceEquals(t, _transform))
            {
                Unwatch();
                _transform = t;
                // A watcher taken over hears no more: what it kept is no longer promised.
                if (t.Watcher is not null)
                    s_moves++;
                t.Watcher = this;
            }
            _position = t.WatchedPosition(out _known);
            if (!_known)
                s_moves++;
        }

        private void Unwatch()
        {
            if (_transform is { } t && ReferenceEquals(t.Watcher, this))
                t.Watcher = null;
            _transform = null;
            _known = false;
        }

        public void PlacementMayHaveChanged(Transform transform)
        {
            _known = false;
            s_moves++;
        }
    }
}
