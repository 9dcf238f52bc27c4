namespace Tarvo.Engine;

/// <summary>Scene-wide drawing settings.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface from every side.</summary>
    public static Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.4f);

    internal static void Reset() => AmbientLight = new Color(0.35f, 0.35f, 0.4f);
}
