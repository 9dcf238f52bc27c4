namespace Tarvo.Window.Tests;

/// <summary>
/// A test of the game's executable with a temporary folder of its own for data folders and shots, deleted when the
/// test ends; the shots go to $TARVO_SHOTS instead when it is set, for people to look at.
/// </summary>
public abstract class ShotFolderTest : IDisposable
{
    /// <param name="folder">The start of the temporary folder's name, to tell a test's leftovers apart.</param>
    protected ShotFolderTest(string folder) =>
        Root = Path.Combine(Path.GetTempPath(), "tarvo-" + folder + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>The test's temporary folder.</summary>
    protected string Root { get; }

    /// <summary>The folder the shots are written to, made when first asked for.</summary>
    protected string Shots
    {
        get
        {
            string shots = Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } d ? d : Root;
            Directory.CreateDirectory(shots);
            return shots;
        }
    }

    /// <summary>A data folder no run has used yet, inside the test's folder.</summary>
    protected string NewDataFolder() => Path.Combine(Root, "data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
