namespace Tarvo.Engine;

/// <summary>Scenes by name: built into the code or supplied by sources; loaded single or additive.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> s_builtIn = new(StringComparer.Ordinal);
    private static readonly List<ISceneSource> s_sources = new();
    private static readonly List<SceneLoadOperation> s_pending = new();

    /// <summary>Raised after a scene's objects have been created.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>The scene new objects go to.</summary>
    public static Scene ActiveScene => new(World.Instance.ActiveScene);

    /// <summary>Number of scenes loaded now.</summary>
    public static int SceneCount => World.Instance.LoadedScenes.Count;

    /// <summary>Registers a scene built in code; the builder creates its objects.</summary>
    public static void RegisterBuiltInScene(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        s_builtIn[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>True when a built-in scene or a source knows the name.</summary>
    public static bool Exists(string name) => s_builtIn.ContainsKey(name) || s_sources.Any(s => s.CanLoad(name));

    /// <summary>Adds a source of scenes (checked after the built-in scenes, most recent first).</summary>
    public static void AddSceneSource(ISceneSource source) => s_sources.Insert(0, source ?? throw new ArgumentNullException(nameof(source)));

    /// <summary>Removes a source of scenes.</summary>
    public static void RemoveSceneSource(ISceneSource source) => s_sources.Remove(source);

    /// <summary>A loaded scene by name, or an invalid handle.</summary>
    public static Scene GetSceneByName(string name)
    {
        foreach (var s in World.Instance.LoadedScenes)
            if (s.Name == name && s.IsLoaded)
                return new Scene(s);
        return default;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = Begin(name, mode);
        if (op.IsDone)
            return;
        op.StartFrame = int.MinValue;
    }

    /// <summary>Loads a scene over the coming frames; progress reaches 1 only when it is active.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Begin(name, mode);

    private static SceneLoadOperation Begin(string name, LoadSceneMode mode)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var op = new SceneLoadOperation(name, mode) { StartFrame = Time.FrameCount };
        if (s_builtIn.TryGetValue(name, out var build))
        {
            op.BuiltIn = build;
        }
        else
        {
            var source = s_sources.FirstOrDefault(s => s.CanLoad(name));
            if (source is null)
            {
                op.Error = $"Scene '{name}' is neither built in nor offered by a scene source.";
                EngineLog.Error(op.Error);
                op.Finish();
                return op;
            }
            op.Build = source.BeginLoad(name);
        }
        s_pending.Add(op);
        return op;
    }

    /// <summary>Advances pending loads; runs once per frame before destroyed objects are freed.</summary>
    internal static void Process()
    {
        if (s_pending.Count == 0)
            return;
        foreach (var op in s_pending.ToArray())
        {
            if (op.StartFrame >= Time.FrameCount)
                continue;
            if (op.Build is { } b)
            {
                if (!b.IsDone)
                {
                    op.SetProgress(Math.Min(0.9f, b.Progress * 0.9f));
                    continue;
                }
                if (b.Error is not null)
                {
                    op.Error = b.Error;
                    EngineLog.Error($"Scene '{op.SceneName}' failed to load: {b.Error}");
                    s_pending.Remove(op);
                    op.Finish();
                    continue;
                }
            }
            op.SetProgress(0.9f);
            if (!op.AllowSceneActivation)
                continue;
            s_pending.Remove(op);
            Activate(op);
        }
    }

    private static void Activate(SceneLoadOperation op)
    {
        var world = World.Instance;
        var data = new SceneData(op.SceneName) { IsLoaded = true };
        if (op.Mode == LoadSceneMode.Single)
        {
            world.DestroySceneObjects();
            foreach (var s in world.LoadedScenes)
                s.IsLoaded = false;
            world.LoadedScenes.Clear();
            world.ActiveScene = data;
        }
        world.LoadedScenes.Add(data);
        var scene = new Scene(data);
        world.CreationScene = data;
        try
        {
            if (op.BuiltIn is not null)
                op.BuiltIn(scene);
            else
                op.Build!.Build(scene);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            op.Error = e.Message;
            EngineLog.Error($"Building scene '{op.SceneName}' failed: {e}");
        }
        finally
        {
            world.CreationScene = null;
        }
        SceneLoaded?.Invoke(scene, op.Mode);
        op.Finish();
    }

    /// <summary>Unloads an additive scene: destroys its objects.</summary>
    public static void UnloadScene(string name)
    {
        var world = World.Instance;
        var data = world.LoadedScenes.FirstOrDefault(s => s.Name == name);
        if (data is null)
            return;
        world.DestroySceneObjects(data);
        data.IsLoaded = false;
        world.LoadedScenes.Remove(data);
    }

    internal static void Reset()
    {
        s_builtIn.Clear();
        s_sources.Clear();
        s_pending.Clear();
        SceneLoaded = null;
    }
}
