namespace GameFrame;

/// <summary>
/// The one lookup from a language to a text column, shared by the rows of every language table: a row lists its
/// stored columns in <see cref="ELangType"/> order, and a code past the end of its list reads the row's fallback.
/// </summary>
internal static class LangColumns
{
    /// <summary>The column of <paramref name="lang"/> in <paramref name="byLanguage"/>, or <paramref name="fallback"/> for a code the list does not reach.</summary>
    public static T Pick<T>(ELangType lang, ReadOnlySpan<T> byLanguage, T fallback) =>
        (uint)lang < (uint)byLanguage.Length ? byLanguage[(int)lang] : fallback;
}
