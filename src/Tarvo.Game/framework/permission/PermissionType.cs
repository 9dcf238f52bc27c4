namespace GameFrame;

/// <summary>The kinds of permission the game may ask the player for.</summary>
public enum PermissionType
{
    /// <summary>Showing notifications.</summary>
    Push = 0,

    /// <summary>Tracking with the advertising identifier.</summary>
    IDFA = 1,
}
