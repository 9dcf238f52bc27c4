using System.Diagnostics;
using System.Text.Json.Nodes;
using GameFrame.Tools;

namespace Tarvo.Window.Tests;

/// <summary>
/// A data folder with a prepared saved progress: the game writes its own save in a short headless run, then the level
/// record is rewritten through the game's own file cipher.
/// </summary>
internal static class SavedProgress
{
    /// <summary>A fresh army with no gold at a ladder level, today's sign-in taken and no offline time to credit.</summary>
    public static void AtLevel(string dataDir, int level) => Rewrite(dataDir, record =>
    {
        record["levelId"] = level;
        record["gold"] = 0;
        record["dayOfYear"] = DateTime.Now.DayOfYear;
        record["isGetTodaySignIn"] = true;
        record["saveTimestamp"] = -1;
    });

    /// <summary>A fresh player at the first level with these units in the bag.</summary>
    public static void WithBag(string dataDir, params int[] characterIds) =>
        Rewrite(dataDir, record => record["BagCharacterIds"] = new JsonArray(characterIds.Select(id => (JsonNode)id).ToArray()));

    /// <summary>
    /// The guide record of a data folder an earlier call prepared, rewritten as a player's past the purchase guide and
    /// the bag's tutorial (the guide hides the bag button until its last step).
    /// </summary>
    public static void PastGuide(string dataDir, bool strongGuidesToo = false)
    {
        string path = Directory.GetFiles(dataDir, "GuideManager.txt", SearchOption.AllDirectories).Single();
        var record = JsonNode.Parse(FileCipher.ReadGameText(path))!.AsObject();
        GameExecutable.GuideDone.Change(record);
        // A player past the hero and skill guides, so no overlay waits for a tap when the first hero comes.
        if (strongGuidesToo)
        {
            record["strongGuideOver"] = new JsonArray(1, 2);
            record["isGuideSupply"] = true;
            record["isGuideChangeHero"] = true;
        }
        FileCipher.SaveGameText(path, record.ToJsonString());
    }

    /// <summary>The level record a run left in the data folder.</summary>
    public static JsonObject Read(string dataDir) =>
        JsonNode.Parse(FileCipher.ReadGameText(RecordPath(dataDir)))!.AsObject();

    private static string RecordPath(string dataDir) =>
        Directory.GetFiles(dataDir, "LevelManager.txt", SearchOption.AllDirectories).Single();

    private static void Rewrite(string dataDir, Action<JsonObject> change)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Tarvo.TestSupport.DesktopExecutable.Path);
        foreach (var arg in new[] { "--headless", "--frames", "300", "--data-dir", dataDir })
            psi.ArgumentList.Add(arg);
        using (var p = Process.Start(psi)!)
        {
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the headless run that writes the first save did not end");
            }
            Assert.True(p.ExitCode == 0, "the headless run failed: " + output.Result);
        }
        string path = RecordPath(dataDir);
        var record = JsonNode.Parse(FileCipher.ReadGameText(path))!.AsObject();
        change(record);
        FileCipher.SaveGameText(path, record.ToJsonString());
        Assert.Equal(record.ToJsonString(), JsonNode.Parse(FileCipher.ReadGameText(path))!.ToJsonString());
    }
}
