namespace GameFrame;

/// <summary>A language-aware UI element: it holds a language key and re-reads its text or image after a language switch.</summary>
public interface IUILang
{
    /// <summary>The element's language key.</summary>
    string Key { get; set; }

    /// <summary>The text the element shows.</summary>
    string Value { get; set; }

    /// <summary>Re-reads the element's text or image in the current language.</summary>
    void Refresh();
}
