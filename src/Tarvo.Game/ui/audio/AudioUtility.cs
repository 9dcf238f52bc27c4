using Tarvo.Engine;

namespace GameFrame;

/// <summary>The low-level steps of the audio layer: ids, audio sources on child objects, and clip loading.</summary>
public static class AudioUtility
{
    /// <summary>A random id from min (inclusive) to max (exclusive) that is not in the excluded list.</summary>
    public static int RandomId(int min, int max, List<int>? exclude) => Utils.RandomId(min, max, exclude);

    /// <summary>A new audio source on a new child object of that name under the parent; none without a parent.</summary>
    public static AudioSource? CreateAudioSource(GameObject? parent, string name)
    {
        if (parent == null)
            return null;
        return Utils.NewGameObject(parent, name).AddComponent<AudioSource>();
    }

    /// <summary>Destroys the object that carries the source, when given.</summary>
    public static void DestroyAudioSource(AudioSource? source)
    {
        if (source != null)
            EngineObject.Destroy(source.GameObject);
    }

    /// <summary>Loads the clip of a resource path through the load helper; a failed load fails the task.</summary>
    public static Task<AudioClip?> LoadAudioClip(string path) => LoadHelper.LoadSound(path);
}
