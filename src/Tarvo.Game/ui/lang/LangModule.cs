using System.Text.Json;
using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame;

/// <summary>
/// The language module: picks the language at start-up, answers the screens' text and localised-image lookups from
/// the configuration tables "LanguageConfig" and "MLanguageImageConfig", and switches the language at run time.
/// </summary>
public sealed class LangModule : GameFrameModule
{
    private const string LangKey = "ELangType";
    private const string LangTable = "LanguageConfig";
    private const string ImageTable = "MLanguageImageConfig";
    private const int LangCount = 16;

    private readonly Dictionary<string, LangData> _langDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ImageData> _imageDic = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<string> _emptyImagePair = [string.Empty, string.Empty];
    private ELangType _langType = ELangType.ZH_CN;
    private ELangType _defaultLangType = ELangType.EN;
    private bool _isLangLoaded;
    private bool _isImageLoaded;

    static LangModule() => EngineReset.Register(static () =>
    {
        LangTypeStatic = ELangType.ZH_CN;
        IsChinaPhone = true;
    });

    /// <summary>The chosen language, readable without the module (the framework's own texts follow it).</summary>
    public static ELangType LangTypeStatic { get; set; } = ELangType.ZH_CN;

    /// <inheritdoc/>
    public override int Priority => ModulePriority.LangModule;

    /// <summary>The languages shipped in this build.</summary>
    public LocalELangLibrary LocalLangLibrary { get; private set; } = LocalELangLibrary.ZH_CN;

    /// <summary>
    /// The current language. Setting a language the build carries switches to it, refreshes the language-aware
    /// windows and stores the choice under "ELangType"; any other language falls back to the default for this module only.
    /// </summary>
    public ELangType LangType
    {
        get => _langType;
        set
        {
            if (value == _langType)
                return;
            if (!IsInLibrary(value))
            {
                CLog.CodeLog("当前选择的语言，本地没有相应的语言库，即将使用默认语言");
                _langType = _defaultLangType;
                return;
            }
            _langType = value;
            LangTypeStatic = value;
            GameFrameEntry.HaveModule<UIModule>()?.RefreshLang();
            UserDataPrefs.SetInt(LangKey, (int)value);
            UserDataPrefs.OnSave();
            CLog.CodeLog(Utility.Text.Format("主动设置语言={0}", value));
        }
    }

    /// <inheritdoc/>
    public override void OnInit()
    {
        IsInitialized = true;
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc/>
    public override void OnStart()
    {
    }

    /// <inheritdoc/>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <inheritdoc/>
    public override void OnShutdown()
    {
        // The read flag stays set, so lookups after shut-down find nothing and answer with their keys.
        _langDic.Clear();
    }

    /// <summary>True while the device counts as a simplified-Chinese phone; it only ever turns false.</summary>
    public static bool IsChinaPhone { get; private set; } = true;

    /// <summary>
    /// The start-up entry: records the build's languages and default, picks the language (project settings, then the
    /// player's stored choice, then the host's language when the build carries it) and runs the simplified-Chinese test.
    /// </summary>
    public void SetLocalLangLibrary(LocalELangLibrary library, ELangType defaultLang)
    {
        GlobalData.appDefaultLangType = defaultLang;
        GlobalData.localELangLibrary = library;
        _langType = GetAPPLangType(library, defaultLang);
        CheckIsChinaPhone();
    }

    /// <summary>The language decision of the start-up; also sets <see cref="LangTypeStatic"/>.</summary>
    public ELangType GetAPPLangType(LocalELangLibrary library, ELangType defaultLang)
    {
        var setting = AppSetting.PSetting;
        if (setting is not null && setting.VerifyLangValue())
        {
            defaultLang = setting.DefaultLang;
            library = setting.LangLibrary;
            CLog.Log(Utility.Text.Format("使用工程配置文件里面填写的语言设置：DefaultLang=[{0}] LangLibrary=[{1}]", defaultLang, library));
        }
        LocalLangLibrary = library;
        _defaultLangType = defaultLang;
        int stored = UserDataPrefs.GetInt(LangKey, -1);
        CLog.CodeLog(Utility.Text.Format("检查APP 是否主动设置过语言=[{0}]", stored != -1 ? "True" : "False"));
        ELangType result;
        // A stored number outside the table can only come from a damaged file: it is treated as never chosen.
        if (stored != -1 && IsLanguage((ELangType)stored))
        {
            CLog.CodeLog("APP主动设置的语言:" + stored);
            result = (ELangType)stored;
        }
        else
        {
            result = FromHostLanguage(library, defaultLang);
        }
        LangTypeStatic = result;
        CLog.CodeLog("APP语言环境为:" + result);
        return result;
    }

    private static ELangType FromHostLanguage(LocalELangLibrary library, ELangType defaultLang)
    {
        int code = AppInfoManager.Instance is { } info ? info.GetLocaleLanguageCode() : 0;
        CLog.CodeLog("系统语言：" + code);
        ELangType? mapped = code switch
        {
            0 => ELangType.EN,
            1 => ELangType.ZH_CN,
            2 => ELangType.ZH_TW,
            3 => ELangType.Fr,
            4 => ELangType.It,
            5 => ELangType.Ge,
            6 or 7 => ELangType.SP,
            9 => ELangType.RU,
            10 => ELangType.KO,
            11 => ELangType.JA,
            13 => ELangType.Po,
            14 => ELangType.AR,
            22 => ELangType.In,
            23 => ELangType.Vi,
            25 => ELangType.Ma,
            26 => ELangType.Th,
            _ => null,
        };
        var language = mapped ?? defaultLang;
        var flag = (LocalELangLibrary)(1 << (int)(mapped ?? ELangType.EN));
        if (mapped is null || mapped == defaultLang)
            CLog.CodeLog("不属于5大语言，使用默认语言：" + defaultLang);
        if ((library & flag) != 0)
            return language;
        ELangType result;
        if (flag == LocalELangLibrary.ZH_CN && (library & LocalELangLibrary.ZH_TW) != 0)
        {
            EngineLog.Info("本地配置繁体语言库，简体手机使用繁体语言库");
            result = ELangType.ZH_TW;
        }
        else
        {
            EngineLog.Info(Utility.Text.Format("本地未配置{0}语言库，准备回退到默认语言库--{1}", flag, defaultLang));
            result = defaultLang;
        }
        CLog.CodeLog(Utility.Text.Format("本地版本库没有当前语言[{0}]：回退到默认语言[{1}]", flag, result));
        return result;
    }

    /// <summary>The simplified-Chinese test: the host's region must be 1 and the language ZH_CN, else the flag turns false for good.</summary>
    public static bool CheckIsChinaPhone()
    {
        int region = AppInfoManager.Instance is { } info ? info.GetSystemLanguage() : 0;
        EngineLog.Info("是否为简体地区：" + (region == 1 ? "True" : "False"));
        EngineLog.Info("是否为简体语言：" + (LangTypeStatic == ELangType.ZH_CN ? "True" : "False"));
        if (region != 1 || LangTypeStatic != ELangType.ZH_CN)
            IsChinaPhone = false;
        return IsChinaPhone;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, with every "\n" pair turned into a line break.</summary>
    public string Get(string? key) => Get(key, _langType).Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>
    /// The stored text of <paramref name="key"/> in <paramref name="lang"/>, unchanged: the key itself when the table has
    /// no row for it or the code is not a language, the empty text for a null key.
    /// </summary>
    public string Get(string? key, ELangType lang)
    {
        LoadLangData();
        if (key == null)
            return string.Empty;
        if (!_langDic.TryGetValue(key, out var row) || !IsLanguage(lang))
            return key;
        return row.Text(lang) ?? string.Empty;
    }

    /// <summary>The sprite and atlas names of <paramref name="key"/> in the current language.</summary>
    public IReadOnlyList<string>? GetImageData(string? key) => GetImageData(key, _langType);

    /// <summary>
    /// The sprite name and atlas name of <paramref name="key"/> in <paramref name="lang"/>: two empty names for an unknown
    /// key or a code that is not a language, none when the row gives no names for that language.
    /// </summary>
    public IReadOnlyList<string>? GetImageData(string? key, ELangType lang)
    {
        LoadImageData();
        if (key == null || !_imageDic.TryGetValue(key, out var row) || !IsLanguage(lang))
            return _emptyImagePair;
        return row.Images(lang);
    }

    private bool IsInLibrary(ELangType type) => IsLanguage(type) && ((int)LocalLangLibrary & (1 << (int)type)) != 0;

    // The shift takes only the low five bits of its count, so a code beyond the table would alias a real flag.
    private static bool IsLanguage(ELangType type) => (uint)type < LangCount;

    private void LoadLangData()
    {
        if (!_isLangLoaded)
            _isLangLoaded = FillTable(_langDic, LangTable, "Lang:设置多语言数据", "语言表", static r => r.id);
    }

    private void LoadImageData()
    {
        if (!_isImageLoaded)
            _isImageLoaded = FillTable(_imageDic, ImageTable, "Lang:设置多语言数据图片", "多语言图片表", static r => r.id);
    }

    // The first row of a key wins; a later one is logged. Without the configuration bundle nothing counts as read,
    // so the next lookup tries again.
    private static bool FillTable<T>(Dictionary<string, T> into, string table, string startLine, string tableLabel, Func<T, string?> keyOf)
        where T : class
    {
        if (ConfigRead.configRes == null)
        {
            CLog.Error("Lang:配置文件AB资源为null");
            return false;
        }
        CLog.Log(startLine);
        foreach (var row in ReadRows<T>(table))
        {
            if (row is null || keyOf(row) is not { } key)
                continue;
            if (!into.TryAdd(key, row))
                CLog.Error("表[" + tableLabel + "]中有相同键(" + key + ")");
        }
        return true;
    }

    private static List<T?> ReadRows<T>(string table) where T : class
    {
        try
        {
            return ConfigRead.readConfigByName<T?>(table) ?? [];
        }
        catch (JsonException e)
        {
            // A malformed table counts as read and empty: every lookup then shows its key instead of failing the screen.
            CLog.Error("配置文件" + table + " 读取失败: " + e.Message);
            return [];
        }
    }
}
