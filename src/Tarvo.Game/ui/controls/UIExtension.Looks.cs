using System.Runtime.CompilerServices;
using Tarvo.Engine;

namespace GameFrame;

public static partial class UIExtension
{
    /// <summary>The default brightness of the lit look.</summary>
    public const float DefaultBright = 1.5f;

    private const string FontPath = "Font/SIMHEI";

    private static Material? grayMaterial;
    private static Material? markGrayMaterial;
    private static Material? lightMaterial;
    private static Material? flashMaterial;
    private static Font? defaultFont;

    // Outline and shadow effects the gray look switched off, so turning gray off brings back exactly those: an
    // effect a screen had switched off itself stays off.
    private static readonly ConditionalWeakTable<Shadow, object> s_grayedOff = new();
    private static readonly object s_mark = new();

    static UIExtension() => EngineReset.Register(static () =>
    {
        grayMaterial = markGrayMaterial = lightMaterial = flashMaterial = null;
        defaultFont = null;
        s_grayedOff.Clear();
        s_requests.Clear();
    });

    /// <summary>Gray: the image takes the shared gray material; not gray: its own look again.</summary>
    public static void SetGray(this Image image, bool gray)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Material = gray ? Loaded(ref grayMaterial, BuiltInMaterials.GrayPath) : null;
    }

    /// <summary>
    /// Every active graphic in the object's tree (the object included) goes gray or back: its outline and shadow
    /// are switched off while gray and brought back after, its material becomes the gray one or is reset.
    /// </summary>
    public static void SetGray(this GameObject go, bool gray)
    {
        ArgumentNullException.ThrowIfNull(go);
        var material = gray ? Loaded(ref grayMaterial, BuiltInMaterials.GrayPath) : null;
        foreach (var graphic in go.GetComponentsInChildren<Graphic>())
        {
            foreach (var effect in graphic.GameObject.GetComponents<Shadow>())
                SwitchEffect(effect, gray);
            graphic.Material = material;
        }
    }

    private static void SwitchEffect(Shadow effect, bool gray)
    {
        if (gray)
        {
            if (!effect.Enabled)
                return;
            effect.Enabled = false;
            s_grayedOff.AddOrUpdate(effect, s_mark);
        }
        else if (s_grayedOff.Remove(effect))
        {
            effect.Enabled = true;
        }
    }

    /// <summary>The button's own image, then every active image in its tree, gray or back.</summary>
    public static void SetGray(this Button button, bool gray) => EachImage(button, image => image.SetGray(gray));

    /// <summary>Kept for screens that call it; a button's gray look goes through <see cref="SetGray(Button, bool)"/>.</summary>
    public static void SetGrayButton(this Button button, bool gray)
    {
    }

    /// <summary>As <see cref="SetGray(Image, bool)"/> with the darker gray.</summary>
    public static void SetGrayByUIMark(this Image image, bool gray)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Material = gray ? Loaded(ref markGrayMaterial, BuiltInMaterials.MarkGrayPath) : null;
    }

    /// <summary>Every active graphic in the tree takes the darker gray or is reset; outlines and shadows are left alone.</summary>
    public static void SetGrayByUIMark(this GameObject go, bool gray)
    {
        ArgumentNullException.ThrowIfNull(go);
        var material = gray ? Loaded(ref markGrayMaterial, BuiltInMaterials.MarkGrayPath) : null;
        foreach (var graphic in go.GetComponentsInChildren<Graphic>())
            graphic.Material = material;
    }

    public static void SetLight(this Image image, bool on) => SetLight(image, on, DefaultBright);

    /// <summary>
    /// On: the image takes the shared light material and the material's brightness becomes the one given, so every
    /// lit image shows the last brightness set. Off: its own look again.
    /// </summary>
    public static void SetLight(this Image image, bool on, float brightness)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (!on)
        {
            image.Material = null;
            return;
        }
        var material = Loaded(ref lightMaterial, BuiltInMaterials.LightPath);
        image.Material = material;
        material?.SetFloat(BuiltInMaterials.BrightProperty, brightness);
    }

    public static void SetLight(this Button button, bool on) => EachImage(button, image => image.SetLight(on, DefaultBright));

    /// <summary>On: the image pulses white through the shared flash material; off: its own look again.</summary>
    public static void Setflash(this Image image, bool on)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Material = on ? Loaded(ref flashMaterial, BuiltInMaterials.FlashPath) : null;
    }

    public static void Setflash(this Button button, bool on) => EachImage(button, image => image.Setflash(on));

    /// <summary>Back to the image's own look.</summary>
    public static void CloseAllLight(this Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Material = null;
    }

    /// <summary>A label without a font takes the default one; a label that has a font keeps it.</summary>
    public static void SetDefultFont(this Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        defaultFont ??= LoadFont(FontPath);
        if (text.Font is null && defaultFont is not null)
            text.Font = defaultFont;
    }

    // The game's one UI face is the engine's composed Latin and CJK font.
    private static Font? LoadFont(string path) => path == FontPath ? Font.Default : null;

    // The button's own image, then every active image in its tree (which lists the own image again).
    private static void EachImage(Button button, Action<Image> apply)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.TargetGraphic is Image own)
            apply(own);
        foreach (var image in button.GameObject.GetComponentsInChildren<Image>())
            apply(image);
    }

    // A failed load leaves the cache empty, so the next use tries again.
    private static Material? Loaded(ref Material? cache, string path) => cache ??= BuiltInMaterials.Load(path);
}
