/*
 * Resetting returns ConfigRead's by-name table reads to the list form.
 */
namespace GameFrame;

public static partial class GameFrameEntry
{
    static partial void ResetConfigReader() => ConfigRead.IsUserJsonUtility = false;
}
