/*
 * Searches each challenge by brute force. Links lists the candidate paths through the player's
 * army, MergedId finds the unit a path would merge into, Layout writes the resulting board as a
 * string, and FightWith plays it against the challenge's enemies. The fights run one after another
 * in the same host, so each has to clear the board before the next. The test fails if a challenge
 * has no winning link, and prints a table of results either way.
 */
using System.Text;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Xunit.Abstractions;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>
/// Each challenge level solved headless: every link the player could draw (neighbouring units of one kind, diagonals
/// included, each unit once) is merged as the challenge merges it and fought, and the ones that win are counted.
/// </summary>
[Collection("Engine")]
public sealed class ChallengeSolverTests(ITestOutputHelper output) : FightTestBase
{
    private const int Columns = 5;

    [Fact]
    public void EveryChallenge_HasAWinningLink()
    {
        var challenges = ConfigMgr.Instance.dicChallengeLevel.Values.ToList();
        // Without this floor an empty or badly loaded table would let the loop run zero times and
        // the test pass.
        Assert.True(challenges.Count >= 3, $"{challenges.Count} challenges");
        var table = new StringBuilder("challenge  links  winning  best-link  merged  seconds\n");
        var unsolved = new List<int>();
        foreach (var challenge in challenges)
        {
            var army = LevelConst.GetCharacterGridDatas(challenge.playerConfig);
            // Links without a merged unit in the character table are dropped here, so the table's
            // link count covers only those that are fought.
            var links = Links(army).Select(l => (Link: l, Merged: MergedId(l))).Where(l => l.Merged != 0).ToList();
            var wins = new List<(string Link, int Merged, double Seconds)>();
            foreach (var (link, merged) in links)
            {
                var (won, seconds) = FightWith(Layout(army, link, merged), challenge.enemyConfig);
                if (won)
                    wins.Add((string.Join(" ", link.Select(r => $"{r.gridIndex.x},{r.gridIndex.y}")), merged, seconds));
            }
            if (wins.Count == 0)
                unsolved.Add(challenge.id);
            // With no wins this yields a default tuple whose Link is null, which the row below
            // prints as "none".
            var best = wins.OrderBy(w => w.Seconds).FirstOrDefault();
            table.Append($"{challenge.id,9}  {links.Count,5}  {wins.Count,7}  {best.Link ?? "none",-14}  {best.Merged,6}  {best.Seconds,7:F1}\n");
        }
        output.WriteLine(table.ToString());
        Console.WriteLine(table.ToString());

        // Checked only after the loop, so a failure names all the unsolved challenges and carries
        // the full table.
        Assert.True(unsolved.Count == 0, $"no winning link in challenges {string.Join(", ", unsolved)}\n{table}");
    }

    // Every simple path of two or more units of one kind, each step to one of the eight neighbours.
    private static List<List<CharacterGridData>> Links(List<CharacterGridData> army)
    {
        // Paths are directed: a pair A, B is also listed as B, A. Both are needed, because the
        // merged unit's cell is chosen by an index that depends only on the link's length, so the
        // two directions put it on different cells.
        var kind = army.ToDictionary(r => r, r => ConfigMgr.Instance.dicCharacter[r.characterId].type);
        var links = new List<List<CharacterGridData>>();
        void Walk(List<CharacterGridData> path)
        {
            // The path is copied because the walk goes on changing the same list.
            if (path.Count >= 2)
                links.Add([.. path]);
            foreach (var next in army)
            {
                // Refusing units already on the path also ends the recursion, as no path can grow
                // longer than the army.
                if (path.Contains(next) || kind[next] != kind[path[0]] || !GamePlay_Challenge.IsNeighbour(path[^1].gridIndex, next.gridIndex))
                    continue;
                path.Add(next);
                Walk(path);
                // Takes the last step back, so the next neighbour is tried from the same path.
                path.RemoveAt(path.Count - 1);
            }
        }
        foreach (var start in army)
            Walk([start]);
        return links;
    }

    /// <summary>
    /// The first unit's type stands for the whole link, since Links joins only one kind, while the
    /// stars of all its units decide the merged stars. 0 means that the table has no such unit.
    /// </summary>
    private static int MergedId(List<CharacterGridData> link)
    {
        var first = ConfigMgr.Instance.dicCharacter[link[0].characterId];
        int id = FightConst.GetOriginalCharacterId((CharacterType)first.type, GamePlay_Challenge.MergedStars(link.Select(r => ConfigMgr.Instance.dicCharacter[r.characterId].stars)));
        return ConfigMgr.Instance.dicCharacter.ContainsKey(id) ? id : 0;
    }

    // The army after the merge: the links leave their cells and the merged unit stands on the middle link's.
    private static string Layout(List<CharacterGridData> army, List<CharacterGridData> link, int merged)
    {
        // Cells are stored row by row, x being the row: x 2, y 3 goes to 2 × 5 + 3 = 13. Cells
        // nobody fills stay 0, including those the linked units leave. The merged unit is written
        // last, onto one of these.
        var cells = new int[3 * Columns];
        foreach (var r in army.Except(link))
            cells[r.gridIndex.x * Columns + r.gridIndex.y] = r.characterId;
        var target = link[GamePlay_Challenge.TargetLinkIndex(link.Count)].gridIndex;
        cells[target.x * Columns + target.y] = merged;
        return string.Join(';', cells);
    }

    private (bool Won, double Seconds) FightWith(string player, string enemy)
    {
        Fight.Place(CampType.Player, player);
        Fight.Place(CampType.Enemy, enemy);
        Host.Step();
        Fight.Start();
        int frames = 0;
        // The limit is 10,800 frames, or 180 s of fight. A fight still undecided by then counts as
        // not won. The frame count comes from the condition itself, which adds one each time it is
        // asked.
        bool over = Host.StepUntil(() => { frames++; return Fight.IsOver; }, 60 * 180);
        bool won = over && Fight.Winner == CampType.Player;
        // Removes both armies and steps a frame, so the next layout starts on an empty board.
        Fight.Clear();
        Host.Step();
        return (won, frames / 60.0);
    }
}
