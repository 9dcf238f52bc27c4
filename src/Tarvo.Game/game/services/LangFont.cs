using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>
/// The family names the game's fallback font asks the system for, by language: the language module's current
/// language picks the entry, and a language without one falls back to "Arial".
/// </summary>
public static class LangFont
{
    public const string DefaultFamily = "Arial";

    /// <summary>The bundle of the fallback font.</summary>
    public const string FontBundle = "font/defaultNullFont.otf";

    /// <summary>Language → family name.</summary>
    public static readonly IReadOnlyDictionary<ELangType, string> langTypeDic = new Dictionary<ELangType, string>
    {
        [ELangType.ZH_CN] = "Arial",
    };

    private static ELangType s_lang;
    private static string[] s_fontNames = [];

    static LangFont() => EngineReset.Register(static () => s_fontNames = []);

    /// <summary>The family list of the loaded fallback font; empty until it has loaded.</summary>
    public static IReadOnlyList<string> FontNames => s_fontNames;

    /// <summary>The family for a language.</summary>
    public static string FamilyFor(ELangType lang) => langTypeDic.TryGetValue(lang, out var family) ? family : DefaultFamily;

    /// <summary>Loads the fallback font and points it at the current language's family; a failed load changes nothing.</summary>
    public static void SetLangFont()
    {
        if (GameFrameEntry.HaveModule<LangModule>() is not { } lang || GameFrameEntry.HaveModule<AssetbundleModule>() is not { } bundles)
            return;
        s_lang = lang.LangType;
        bundles.SynLoadAsset<TextAsset>(FontBundle, "defaultNullFont", font =>
        {
            if (font != null)
                s_fontNames = [FamilyFor(s_lang)];
        });
    }
}
