using System.Text.RegularExpressions;

namespace Tarvo.Integration.Tests;

/// <summary>
/// Reads a project's sources and works out which of its folders use which: a file uses a folder when it names a
/// top-level type declared there. Comments, strings and names declared in more than one folder are ignored.
/// </summary>
internal static partial class SourceFolders
{
    /// <summary>The repository's root folder (the one holding Tarvo.slnx).</summary>
    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    /// <summary>The source folder of a project under src/.</summary>
    public static string Project(string name) => Path.Combine(RepositoryRoot(), "src", name);

    /// <summary>
    /// The project's source files (no build output) with the folder each belongs to: the first <paramref name="depth"/>
    /// levels of its path ("framework/fsm" at depth 2); files above that depth are in the folder above them ("" at the root).
    /// </summary>
    public static List<(string Folder, string Path)> Files(string root, int depth)
    {
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(p => (Rel: Path.GetRelativePath(root, p).Replace('\\', '/'), Path: p))
            .Where(f => !f.Rel.StartsWith("bin/", StringComparison.Ordinal) && !f.Rel.StartsWith("obj/", StringComparison.Ordinal))
            .Select(f => (string.Join('/', f.Rel.Split('/')[..^1].Take(depth)), f.Path))
            .ToList();
    }

    /// <summary>Every "from → to" edge between different folders of the project, with one file that makes it.</summary>
    public static Dictionary<(string From, string To), string> Edges(string root, int depth)
    {
        var files = Files(root, depth).Select(f => (f.Folder, f.Path, Code: Code(File.ReadAllText(f.Path)))).ToList();
        var declaredIn = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var f in files)
        {
            foreach (Match m in TopLevelType().Matches(f.Code))
            {
                if (!declaredIn.TryGetValue(m.Groups["name"].Value, out var set))
                    declaredIn[m.Groups["name"].Value] = set = new HashSet<string>(StringComparer.Ordinal);
                set.Add(f.Folder);
            }
        }
        var owner = declaredIn.Where(kv => kv.Value.Count == 1).ToDictionary(kv => kv.Key, kv => kv.Value.First(), StringComparer.Ordinal);

        var edges = new Dictionary<(string, string), string>();
        foreach (var f in files)
        {
            // A file that declares a member of a type's name (a Text property, a Text enum member) means the member.
            var members = MemberDeclaration().Matches(f.Code).Select(m => m.Groups["name"].Value)
                .Concat(EnumMember().Matches(f.Code).Select(m => m.Groups["name"].Value))
                .ToHashSet(StringComparer.Ordinal);
            foreach (Match m in Identifier().Matches(f.Code))
            {
                if (owner.TryGetValue(m.Value, out var to) && to != f.Folder && !members.Contains(m.Value))
                    edges.TryAdd((f.Folder, to), Path.GetFileName(f.Path) + " names " + m.Value);
            }
        }
        return edges;
    }

    // The code without comments, string and character literals, so that a word in a message is not a use.
    private static string Code(string source) => Literals().Replace(source, m => m.Value.StartsWith('/') ? " " : "\"\"");

    [GeneratedRegex("""//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|\$?"(?:[^"\\\n]|\\.)*"|'(?:[^'\\\n]|\\.)+'""", RegexOptions.Singleline)]
    private static partial Regex Literals();

    // Top-level declarations sit at the start of a line under a file-scoped namespace.
    [GeneratedRegex(@"^(?:(?:public|internal|static|sealed|abstract|partial|readonly|ref|file|unsafe)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],.?]+)\s+(?<name>[A-Za-z_]\w*)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    // A property, field or record parameter: a type (or a keyword) then the name, then what a declaration goes on with.
    [GeneratedRegex(@"(?<=[\w>\]?]\s+)(?<name>[A-Za-z_]\w*)\s*(?=\{|=>|;|=(?!=)|\)|,)")]
    private static partial Regex MemberDeclaration();

    // An enum member alone on its line.
    [GeneratedRegex(@"^\s*(?<name>[A-Z]\w*)\s*(?:=[^=\n]*)?,?\s*$", RegexOptions.Multiline)]
    private static partial Regex EnumMember();

    // A name after a dot is a member (or a namespace's part), not a use of a type of that name.
    [GeneratedRegex(@"(?<![\w.@])[A-Za-z_]\w*")]
    private static partial Regex Identifier();
}
