/*
 * Compares the folder uses found in the sources of two projects with hand-written tables.
 * SourceFolders supplies the uses as pairs of folders; one test fails on a pair that the table
 * lacks, another on a table name that matches no folder. A listed use that the code no longer
 * makes passes both, so the tables are an upper limit and not an exact picture. The last test
 * checks the scanner itself on a small source tree in a temporary folder, since the other two are
 * only as good as what it reports.
 */
namespace Tarvo.Integration.Tests;

/// <summary>
/// Pins which folder of the engine and of the game may use which, so that a new back-edge ("the framework calls a
/// screen", "engine core reaches up into rendering") is a decision made here in the open, not one that creeps in.
/// </summary>
public sealed class FolderDirectionTests
{
    // Folder → the folders its files may use (a file uses a folder when it names a top-level type declared there).
    // The engine's folders are its first level; the game's are its areas ("subsystem/area"). "(root)" is the files
    // at the project's root. A new folder gets a line of its own; a new use between folders already here means
    // adding a word to a line, and that is the change a reviewer should question.
    private static readonly Dictionary<string, string> Engine = new(StringComparer.Ordinal)
    {
        ["(root)"] =    "animation app audio core effects host input log physics rendering routines scenes settings text time tweening ui web",
        ["animation"] = "(root) core log time",
        ["app"] =       "(root) core settings time",
        ["assets"] =    "(root) core log rendering scenes time",
        ["audio"] =     "(root) assets core log time",
        ["core"] =      "log rendering routines scenes",
        ["effects"] =   "(root) assets core rendering time ui",
        ["headless"] =  "(root) input rendering",
        ["host"] =      "core input log rendering",
        ["input"] =     "(root) log",
        ["log"] =       "routines",
        ["physics"] =   "(root) core input rendering",
        ["rendering"] = "(root) app assets core host log text",
        ["routines"] =  "core log time",
        ["scenes"] =    "core log routines time",
        ["settings"] =  "(root) log",
        ["text"] =      "(root) assets core log rendering",
        ["tweening"] =  "(root) core log time",
        ["ui"] =        "(root) app assets core input log rendering text time tweening",
        ["web"] =       "(root) app log routines time",
    };

    /// <summary>
    /// Has the same form as the engine's table, but with names two levels deep. For example,
    /// framework/fsm may use framework/base, while the row of framework/base does not list
    /// framework/fsm, so a use in that direction is reported. A folder without a row, such as
    /// framework/log, may use no other folder. Words must be parted by exactly one space: a doubled
    /// space yields an empty word, which the test for existing folders rejects.
    /// </summary>
    private static readonly Dictionary<string, string> Game = new(StringComparer.Ordinal)
    {
        ["battle/fight"] =         "battle/level battle/skills framework/base framework/display framework/entry framework/events framework/fsm framework/log framework/update game/defs game/showcase ui/audio",
        ["battle/level"] = "battle/fight battle/skills framework/base framework/display framework/entry framework/events framework/fsm framework/input framework/log framework/pool framework/procedure framework/settings framework/time framework/update game/bag game/defs game/insert game/items game/screens game/services online/data online/sdk online/user resources/bundles resources/files resources/json resources/version ui/audio ui/controls ui/effects ui/lang ui/windows",
        ["battle/skills"] =        "battle/fight framework/update framework/utility game/defs ui/audio ui/effects",
        ["framework/base"] =       "framework/log online/data resources/files resources/json ui/windows",
        ["framework/display"] =    "framework/base framework/settings framework/utility resources/bundles ui/audio ui/effects",
        ["framework/entry"] =      "framework/base framework/events framework/input framework/log framework/permission framework/settings framework/time online/ads online/data online/sdk resources/bundles resources/files resources/version ui/controls ui/effects ui/lang ui/windows",
        ["framework/fsm"] =        "framework/base framework/entry",
        ["framework/input"] =      "framework/base",
        ["framework/permission"] = "framework/log framework/settings online/sdk online/user resources/common",
        ["framework/pool"] =       "framework/base framework/entry framework/log resources/bundles",
        ["framework/procedure"] =  "framework/base framework/entry framework/fsm framework/log",
        ["framework/settings"] =   "framework/base framework/events framework/log online/data online/sdk resources/files ui/lang",
        ["framework/time"] =       "framework/entry framework/events framework/log framework/update",
        ["framework/update"] =     "framework/log",
        ["framework/utility"] =    "framework/base framework/display framework/input framework/log framework/update",
        ["game/bag"] =             "battle/fight battle/level framework/base framework/display framework/entry framework/events framework/input framework/log framework/settings framework/update game/defs game/items game/screens online/data resources/json ui/controls ui/windows",
        ["game/defs"] = "battle/fight battle/level framework/base framework/entry framework/events framework/fsm framework/log framework/procedure framework/settings framework/time game/services online/data online/sdk online/user resources/bundles resources/config ui/audio ui/effects ui/lang",
        ["game/insert"] =          "framework/base framework/entry framework/log framework/settings online/ads online/user ui/lang ui/windows",
        ["game/items"] =           "framework/base framework/entry framework/events framework/log framework/time framework/update framework/utility game/bag game/defs online/data online/report online/sdk resources/config resources/json",
        ["game/screens"] =         "battle/fight battle/level framework/base framework/entry framework/events framework/log framework/settings framework/update framework/utility game/bag game/defs game/insert game/items game/services game/showcase game/video online/ads online/data online/sdk online/user resources/bundles ui/audio ui/controls ui/effects ui/lang ui/windows",
        ["game/services"] =        "battle/fight battle/level framework/base framework/entry framework/events framework/log framework/settings framework/update game/bag game/defs game/screens online/data online/report online/sdk resources/bundles resources/json ui/lang ui/windows",
        ["game/showcase"] =        "battle/fight framework/log framework/update framework/utility game/defs",
        ["game/video"] =           "framework/events framework/log framework/settings online/ads online/report online/sdk ui/audio",
        ["online/ads"] =           "framework/base framework/events framework/log framework/settings framework/update online/data online/report online/sdk online/user resources/config ui/windows",
        ["online/data"] =          "framework/base framework/entry framework/events framework/log framework/settings framework/time framework/update online/sdk resources/files resources/json resources/webrequest",
        ["online/report"] =        "framework/log framework/settings online/ads online/sdk ui/windows",
        ["online/sdk"] =           "framework/events framework/log framework/settings online/ads online/data online/report online/user resources/files resources/json ui/lang",
        ["online/user"] =          "framework/events framework/log framework/settings online/ads online/data online/sdk resources/json ui/lang ui/windows",
        ["resources/bundles"] =    "framework/base framework/entry framework/log framework/settings framework/update resources/common resources/download resources/files",
        ["resources/config"] =     "framework/base framework/log framework/update resources/bundles",
        ["resources/download"] =   "framework/base framework/entry framework/log framework/utility online/data",
        ["resources/files"] =      "framework/entry framework/log framework/settings",
        ["resources/loading"] =    "resources/bundles",
        ["resources/version"] =    "framework/entry framework/log framework/settings framework/update resources/bundles resources/files",
        ["resources/webrequest"] = "framework/base framework/entry framework/log online/data resources/download resources/json",
        ["ui/audio"] =             "framework/base framework/events framework/log framework/settings framework/time framework/update online/sdk resources/config resources/files resources/loading",
        ["ui/controls"] =          "framework/base framework/entry framework/log framework/settings resources/bundles resources/loading",
        ["ui/effects"] =           "framework/display framework/entry framework/log framework/update resources/bundles resources/config",
        ["ui/lang"] =              "framework/entry framework/log framework/settings online/data online/user resources/config ui/windows",
        ["ui/windows"] =           "framework/base framework/display framework/entry framework/events framework/log framework/settings framework/update resources/bundles ui/lang",
    };

    /// <summary>
    /// The number is how many folder levels make up a name: 1 gives "audio", 2 gives
    /// "battle/fight". It has to agree with the way the project's table spells its names, or no row
    /// would match.
    /// </summary>
    public static TheoryData<string, int> Projects => new()
    {
        { "Tarvo.Engine", 1 },
        { "Tarvo.Game", 2 },
    };

    /// <summary>
    /// Looks at the direction from code to table: each use that the scanner finds needs a word in
    /// the row of the folder it comes from.
    /// </summary>
    [Theory]
    [MemberData(nameof(Projects))]
    public void FolderUses_AreAllInTheTable(string project, int depth)
    {
        var allowed = Table(project);
        // A use is unlisted when its folder has no row, or when the row lacks the target; the row
        // is only read once it has been found. Splitting the row compares whole names, so a target
        // is not allowed merely because it is part of a longer name. Sorting by both names in
        // ordinal order keeps the report the same from run to run.
        var unlisted = SourceFolders.Edges(SourceFolders.Project(project), depth)
            .Where(e => !allowed.TryGetValue(Show(e.Key.From), out var to) || !to.Split(' ').Contains(Show(e.Key.To)))
            .OrderBy(e => e.Key.From, StringComparer.Ordinal).ThenBy(e => e.Key.To, StringComparer.Ordinal)
            .Select(e => $"{Show(e.Key.From)} → {Show(e.Key.To)} ({e.Value})")
            .ToList();

        // The uses are gathered first and reported together, so one run shows the whole list to be
        // decided on.
        Assert.True(unlisted.Count == 0,
            $"{project}: folder uses that {nameof(FolderDirectionTests)} does not allow (add them to its table only if the direction is meant):\n"
            + string.Join("\n", unlisted));
    }

    /// <summary>
    /// Looks the other way, from table to code. After a folder is renamed or removed, its old name
    /// in a row or as a key fails here, so permissions for folders that are gone do not pile up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Projects))]
    public void Table_NamesOnlyFoldersThatExist(string project, int depth)
    {
        // The names come from the source files that the scanner returns, so a directory without
        // any such file does not count as existing.
        var folders = SourceFolders.Files(SourceFolders.Project(project), depth).Select(f => Show(f.Folder)).ToHashSet(StringComparer.Ordinal);
        // Takes the words of each row and its key together, so a folder that has no row and is
        // only a target is checked too. The row of "log", for example, gives "routines" and "log".
        var named = Table(project).SelectMany(kv => kv.Value.Split(' ').Append(kv.Key)).Distinct();

        Assert.All(named, f => Assert.Contains(f, folders));
    }

    /// <summary>
    /// Seven small files hold one real use in each of two folders, plus names that a plain text
    /// search would mistake for uses. Comparing whole sets means that an extra edge fails the test
    /// just as a missing one does.
    /// </summary>
    [Fact]
    public void Scanner_CountsNamedTypes_NotCommentsStringsMembersOrSharedNames()
    {
        var root = Directory.CreateTempSubdirectory("tarvo-folders-").FullName;
        try
        {
            // Painter appears here in a comment, in a string and as a member, none of which may
            // give an edge from core to rendering. Use also names Shared, and Nested is declared
            // inside another type.
            Write(root, "core/Thing.cs", """
                namespace X;

                // A Painter would be drawn here.
                public sealed class Thing
                {
                    public string Name = "Painter";
                    public void Use(Shared s) => _ = s.Painter;

                    public sealed class Nested { }
                }
                """);
            // The type of the field Last is the real use behind the edge from rendering to core.
            // Painter is internal, so declarations that are not public have to be read as well.
            Write(root, "rendering/Painter.cs", "namespace X;\n\ninternal static class Painter { public static Thing? Last; }\n");
            // Declares Shared for the first time. Its parameter becomes the property Painter, the
            // member that Thing reads.
            Write(root, "rendering/Shared.cs", "namespace X;\n\npublic record Shared(int Painter);\n");
            // The second Shared makes the name ambiguous, so its use in core belongs to neither
            // folder. The enum member Nested would give an edge from ui to core if nested types
            // were counted.
            Write(root, "ui/Shared.cs", "namespace X;\n\npublic enum Shared { Nested }\n");
            // The return type of a delegate counts as a use, and a file at the root must be
            // scanned like the others.
            Write(root, "Root.cs", "namespace X;\n\npublic delegate Thing Make();\n");
            // A member that shares a type's name is the member, not a use of the type.
            Write(root, "ui/Label.cs", "namespace X;\n\npublic sealed class Label { }\n");
            // Reading Label.Length would give an edge from rendering to ui if the name were
            // matched without regard to the property.
            Write(root, "rendering/Sign.cs", "namespace X;\n\npublic sealed class Sign { public string Label { get; set; } = \"\"; public int Size => Label.Length; }\n");

            // Only the pairs matter here, so the values are dropped. The keys are compared as the
            // scanner gives them, which is why the root is an empty string below and not "(root)".
            var edges = SourceFolders.Edges(root, 1).Keys.ToHashSet();

            // rendering names core's Thing and root names it too; core's Painter is only a comment, a string and a
            // member; Shared is declared twice, so it is nobody's; Nested is not top-level.
            Assert.Equal(new HashSet<(string, string)> { ("rendering", "core"), ("", "core") }, edges);
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary tree does not stay behind.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Creates the parent folders on demand, so a test file needs only its relative path. For
    /// Root.cs the parent is the root itself, which exists already, and CreateDirectory then does
    /// nothing.
    /// </summary>
    private static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Any name other than "Tarvo.Engine" gets the game's table, so a further project in Projects
    /// needs a case of its own here.
    /// </summary>
    private static Dictionary<string, string> Table(string project) => project == "Tarvo.Engine" ? Engine : Game;

    /// <summary>
    /// The scanner names the project's root with an empty string, while the tables write "(root)",
    /// since an empty word could not stand in a list split on spaces. Scanned names must pass
    /// through here before they are compared with a table.
    /// </summary>
    private static string Show(string folder) => folder.Length == 0 ? "(root)" : folder;
}
