namespace Tarvo.Engine;

/// <summary>
/// The looks shipped with the engine, one shared material object each per engine run, found by their resource
/// path: every image switched to one look uses the same object, so a property set on it (the light's brightness)
/// shows on all of them. In the window each look is a shader chosen per draw batch; headless they are data only.
/// </summary>
public static class BuiltInMaterials
{
    /// <summary>Luminance gray.</summary>
    public const string GrayShader = "UI/Gray";

    /// <summary>Luminance gray, darkened by "_Dark" (the share of the gray kept).</summary>
    public const string DarkGrayShader = "UI/DarkGray";

    /// <summary>The colour multiplied by "_Bright".</summary>
    public const string LightShader = "UI/Light";

    /// <summary>A white pulse: up to "_FlashStrength" of white, once every "_FlashPeriod" seconds of real time.</summary>
    public const string FlashShader = "UI/Flash";

    public const string GrayPath = "Materials/UIGray";
    public const string MarkGrayPath = "Materials/UIMarkGray";
    public const string LightPath = "Materials/UILight";
    public const string FlashPath = "Materials/UIFlash";

    public const string BrightProperty = "_Bright";
    public const string DarkProperty = "_Dark";
    public const string FlashPeriodProperty = "_FlashPeriod";
    public const string FlashStrengthProperty = "_FlashStrength";

    private static readonly Dictionary<string, Material> s_loaded = new(StringComparer.Ordinal);

    static BuiltInMaterials() => EngineReset.Register(static () => s_loaded.Clear());

    /// <summary>The shared material of a built-in path (see the path constants), or null when there is none by that path.</summary>
    public static Material? Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (s_loaded.TryGetValue(path, out var loaded))
            return loaded;
        var made = Make(path);
        if (made is not null)
            s_loaded[path] = made;
        return made;
    }

    private static Material? Make(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        switch (path)
        {
            case GrayPath:
                return new Material(Color.White, GrayShader) { Name = name };
            case MarkGrayPath:
            {
                var m = new Material(Color.White, DarkGrayShader) { Name = name };
                m.SetFloat(DarkProperty, 0.55f);
                return m;
            }
            case LightPath:
            {
                var m = new Material(Color.White, LightShader) { Name = name };
                m.SetFloat(BrightProperty, 1.5f);
                return m;
            }
            case FlashPath:
            {
                var m = new Material(Color.White, FlashShader) { Name = name };
                m.SetFloat(FlashPeriodProperty, 1f);
                m.SetFloat(FlashStrengthProperty, 0.7f);
                return m;
            }
            default:
                return null;
        }
    }
}
