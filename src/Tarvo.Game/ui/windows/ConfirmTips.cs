using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Two overlays outside the window table: a modal confirmation dialog with a message and one or two buttons (on the
/// "UIAlert" layer), and a full-screen loading cover that blocks input while the game waits for an outside service (on
/// the "UITip" layer). Both come from templates carried in the game itself, are built on first use and again when the
/// UI they lived in was destroyed, and are shown and hidden by activating their objects. Main thread only.
/// </summary>
public sealed class ConfirmTips
{
    /// <summary>The dialog's template name.</summary>
    public const string ConfirmTemplate = "UI/ConfirmUI";

    /// <summary>The loading cover's template name.</summary>
    public const string LoadingTemplate = "UI/LoadingUI";

    private const int TrueButton = 0, FalseButton = 1, SingleButton = 2;
    private static readonly string[] s_buttonNames = ["btnTrue", "btnFalse", "btnReconnect"];
    private static readonly string[] s_missingButton = ["未完成订单界面的确认按钮未找到", "未完成订单界面的取消按钮未找到", "未完成订单界面的重连按钮未找到"];
    private static ConfirmTips? s_instance;

    static ConfirmTips() => EngineReset.Register(static () => s_instance = null);

    private GameObject? m_confirmRoot;
    private Text? m_contentText;
    private Action? m_onTrue;
    private Action? m_onFalse;
    private Action? m_onSingle;
    // By position (true, false, single), a missing button as null: a gap must not move the others into its place.
    private readonly Button?[] m_buttons = new Button?[3];
    private GameObject? m_loadingRoot;
    // Counts shows, so a button knows whether its callback showed the dialog again.
    private int m_shows;

    private ConfirmTips()
    {
    }

    private static ConfirmTips Instance => s_instance ??= new ConfirmTips();

    /// <summary>The dialog's object while it exists (tests and tools), or null.</summary>
    public static GameObject? ConfirmRoot => s_instance?.m_confirmRoot is { } root && root != null ? root : null;

    /// <summary>The loading cover's object while it exists, or null.</summary>
    public static GameObject? LoadingRoot => s_instance?.m_loadingRoot is { } root && root != null ? root : null;

    /// <summary>Two buttons labelled with framework texts.</summary>
    public static void ShowConfirm(string message, Action? onTrue, GameFrameLangKey trueKey, GameFrameLangKey falseKey, Action? onFalse) =>
        Instance.ShowTwo(message, onTrue, onFalse, GameFrameLang.Get(trueKey), GameFrameLang.Get(falseKey));

    /// <summary>Two buttons labelled with the framework texts for yes and no.</summary>
    public static void ShowConfirm(string message, Action? onTrue, Action? onFalse) =>
        ShowConfirm(message, onTrue, GameFrameLangKey.True, GameFrameLangKey.Fasle, onFalse);

    /// <summary>Two buttons labelled through the language module.</summary>
    public static void ShowConfirm(string message, Action? onTrue, string trueKey, string falseKey, Action? onFalse)
    {
        var lang = GameFrameEntry.GetModule<LangModule>();
        Instance.ShowTwo(message, onTrue, onFalse, lang.Get(trueKey), lang.Get(falseKey));
    }

    /// <summary>One button labelled through the language module.</summary>
    public static void ShowConfirm(string message, string langKey, Action? onClick) =>
        Instance.ShowOne(message, GameFrameEntry.GetModule<LangModule>().Get(langKey), onClick);

    /// <summary>One button labelled with a framework text.</summary>
    public static void ShowConfirm(string message, GameFrameLangKey key, Action? onClick) =>
        Instance.ShowOne(message, GameFrameLang.Get(key), onClick);

    /// <summary>Hides the dialog without running a callback.</summary>
    public static void CloseConfirm()
    {
        var tips = s_instance;
        if (tips?.m_confirmRoot is not { } root || root == null)
            return;
        tips.m_onTrue = null;
        tips.m_onFalse = null;
        root.SetActive(false);
    }

    /// <summary>Shows the loading cover, building it first when needed.</summary>
    public static void ShowLoadingUI()
    {
        var tips = Instance;
        if (tips.m_loadingRoot == null)
        {
            var cover = Build(LoadingTemplate, "UITip");
            if (cover == null)
                return;
            var rect = cover.RectTransform!;
            rect.LocalScale = Vector3.One;
            rect.StretchOverParent();
            cover.SetActive(false);
            tips.m_loadingRoot = cover;
        }
        tips.m_loadingRoot!.SetActive(true);
    }

    /// <summary>Hides the loading cover; nothing when it was never shown.</summary>
    public static void CloseLoadingUI()
    {
        if (s_instance?.m_loadingRoot is { } cover && cover != null)
            cover.SetActive(false);
    }

    private void ShowTwo(string message, Action? onTrue, Action? onFalse, string trueLabel, string falseLabel)
    {
        if (!EnsureDialog() || !Ready(TrueButton, FalseButton))
            return;
        HideButtons();
        Label(TrueButton, trueLabel);
        Label(FalseButton, falseLabel);
        Open(message);
        m_onTrue = onTrue;
        m_onFalse = onFalse;
    }

    private void ShowOne(string message, string label, Action? onClick)
    {
        if (!EnsureDialog() || !Ready(SingleButton))
            return;
        HideButtons();
        Label(SingleButton, label);
        Open(message);
        m_onSingle = onClick;
    }

    // The earlier show's callbacks are dropped, all three: a button hidden now must not answer for an old question.
    private void Open(string message)
    {
        m_onTrue = m_onFalse = m_onSingle = null;
        m_shows++;
        if (m_contentText != null)
            m_contentText.text = message;
        m_confirmRoot!.SetActive(true);
    }

    // A shape whose button the template lacks cannot be shown: its press could never be answered.
    private bool Ready(params int[] buttons)
    {
        foreach (int b in buttons)
        {
            if (m_buttons[b] == null)
            {
                CLog.Error(s_missingButton[b]);
                return false;
            }
        }
        return true;
    }

    private void HideButtons()
    {
        foreach (var button in m_buttons)
        {
            if (button != null)
                button.GameObject.SetActive(false);
        }
    }

    private void Label(int index, string label)
    {
        var button = m_buttons[index]!;
        button.GameObject.SetActive(true);
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } text)
            text.text = label;
    }

    // Builds the dialog when it does not exist yet or was destroyed with the UI it lived in.
    private bool EnsureDialog()
    {
        if (m_confirmRoot != null)
            return true;
        m_onTrue = m_onFalse = m_onSingle = null;
        Array.Clear(m_buttons);
        m_contentText = null;
        var root = Build(ConfirmTemplate, "UIAlert");
        if (root == null)
            return false;
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalScale = Vector3.One;
        var table = new Dictionary<string, GameObject?>(StringComparer.Ordinal);
        UIOutlet.FillTable(root.GetComponent<IUIoutlet>(), table);
        for (int i = 0; i < s_buttonNames.Length; i++)
        {
            var button = Find(table, s_buttonNames[i])?.GetComponent<Button>();
            if (button == null)
            {
                CLog.Error(s_missingButton[i]);
                continue;
            }
            int which = i;
            button.OnClick.AddListener(() => Press(which));
            m_buttons[i] = button;
        }
        m_contentText = Find(table, "content")?.GetComponent<Text>();
        root.SetActive(false);
        m_confirmRoot = root;
        return true;
    }

    // Runs the pressed button's callback once, then hides the dialog unless the callback showed it again.
    private void Press(int which)
    {
        Action? callback;
        switch (which)
        {
            case TrueButton:
                callback = m_onTrue;
                m_onTrue = null;
                break;
            case FalseButton:
                callback = m_onFalse;
                m_onFalse = null;
                break;
            default:
                callback = m_onSingle;
                m_onSingle = null;
                break;
        }
        int shows = m_shows;
        try
        {
            callback?.Invoke();
        }
        finally
        {
            if (shows == m_shows && m_confirmRoot != null)
                m_confirmRoot.SetActive(false);
        }
    }

    private static GameObject? Find(Dictionary<string, GameObject?> table, string name)
    {
        if (table.TryGetValue(name, out var go))
            return go;
        CLog.Error("未找到GameObject对象,请在UIOutlet中设置:" + name);
        return null;
    }

    // An instance of a packaged template under a layer node of the window module.
    private static GameObject? Build(string template, string node)
    {
        var go = ConfirmTemplates.Instantiate(template);
        var parent = GameFrameEntry.GetModule<UIModule>()._GetUINode(node);
        var rect = go.RectTransform ?? go.AddComponent<RectTransform>();
        if (parent != null)
            rect.SetParent(parent, false);
        return go;
    }
}
