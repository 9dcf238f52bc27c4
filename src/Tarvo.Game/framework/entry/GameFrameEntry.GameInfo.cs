using Tarvo.Engine;

namespace GameFrame;

public static partial class GameFrameEntry
{
    /// <summary>Starts loading the multi-game information table on the framework main object's first frame.</summary>
    internal static void BeginGameInfoLoad(Behaviour runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        StartGameInfoLoad(runner);
    }

    // Implemented beside the game information table; until that exists there is nothing to load.
    static partial void StartGameInfoLoad(Behaviour runner);
}
