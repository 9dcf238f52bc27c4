using System.Text.Json.Serialization;

namespace GameFrame;

/// <summary>The optional per-project language setting of the packaged file "ProjectSetting.json".</summary>
public class ProjectSetting
{
    /// <summary>The language library flags as stored.</summary>
    [JsonInclude]
    public int langLibrary;

    /// <summary>The default language code as stored.</summary>
    [JsonInclude]
    public int defaultLang;

    /// <summary>The default language; set by a successful <see cref="VerifyLangValue"/>.</summary>
    [JsonIgnore]
    public ELangType DefaultLang { get; set; }

    /// <summary>The language library; set by a successful <see cref="VerifyLangValue"/>.</summary>
    [JsonIgnore]
    public LocalELangLibrary LangLibrary { get; set; }

    /// <summary>
    /// Accepts a default language 0..14 and a non-zero library -1..32766, copies them into the properties and
    /// returns true; otherwise logs which value is wrong and returns false.
    /// </summary>
    public bool VerifyLangValue()
    {
        if (defaultLang < 0 || defaultLang > 14)
        {
            CLog.Error("DefaultLang格式错误");
            return false;
        }
        if (langLibrary == 0 || langLibrary < -1 || langLibrary > 32766)
        {
            CLog.Error("LangLibrary格式错误" + langLibrary.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return false;
        }
        DefaultLang = (ELangType)defaultLang;
        LangLibrary = (LocalELangLibrary)langLibrary;
        return true;
    }
}
