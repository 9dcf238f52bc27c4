namespace GameFrame;

/// <summary>A reference to one localised text of the game's language table, by its key.</summary>
public class Lang
{
    /// <summary>The key (the row's id in the language table).</summary>
    public string key = string.Empty;

    /// <summary>A reference with an empty key.</summary>
    public Lang()
    {
    }

    /// <summary>A reference to the text of <paramref name="key"/>.</summary>
    public Lang(string key)
    {
        this.key = key;
    }

    /// <summary>The text in the current language with line breaks applied; the key itself when the table has no row for it.</summary>
    public string Value => GameFrameEntry.GetModule<LangModule>().Get(key);

    /// <summary>The stored text in <paramref name="type"/>, without line-break replacement.</summary>
    public string GetValue(ELangType type) => GameFrameEntry.GetModule<LangModule>().Get(key, type);
}
