/*
 * Scans the game project's sources line by line with one regular expression per rule and fails
 * with a list of the lines that match.
 */
using System.Text.RegularExpressions;

namespace Tarvo.Integration.Tests;

/// <summary>Names that have one home in the game's code: message names in GlobalEventType, module priorities in ModulePriority.</summary>
public sealed class SourceRulesTests
{
    /// <summary>
    /// Each row pairs the failure text with a pattern for the forbidden form: `Priority =&gt; -5`
    /// matches the second, `Priority =&gt; ModulePriority.X` does not.
    /// </summary>
    public static TheoryData<string, string> Rules => new()
    {
        { "a message name is spelt out instead of taken from GlobalEventType", @"MsgDispatcher\.(SendMessage|AddEventListener|RemoveEventListener)\(\s*""" },
        { "a module priority is a number instead of a ModulePriority constant", @"override\s+int\s+Priority\s*=>\s*-?\d" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void GameSources_KeepTheRule(string rule, string pattern)
    {
        var regex = new Regex(pattern);
        // The depth of 2 shapes just the folder part, which goes unused here.
        var offenders = SourceFolders.Files(SourceFolders.Project("Tarvo.Game"), 2)
            .SelectMany(f => File.ReadLines(f.Path).Select((line, i) => (f.Path, Line: i + 1, Text: line.Trim())))
            .Where(l => !l.Text.StartsWith("//", StringComparison.Ordinal) && regex.IsMatch(l.Text))
            .Select(l => $"{Path.GetFileName(l.Path)}:{l.Line}: {l.Text}")
            .ToList();

        Assert.True(offenders.Count == 0, rule + ":\n" + string.Join("\n", offenders));
    }
}
