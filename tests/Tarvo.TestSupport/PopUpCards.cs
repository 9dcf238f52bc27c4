namespace Tarvo.TestSupport;

/// <summary>
/// The game's cards that open over a run and hold the grid until the player dismisses them: the daily sign-in and
/// the announcements of a new unit, hero or map. Tests that play through levels dismiss these as a player would.
/// </summary>
public static class PopUpCards
{
    /// <summary>The cards' window class names.</summary>
    public static IReadOnlyList<string> Names { get; } = ["SignInUI", "NewCharacterUI", "NewMapUI"];
}
