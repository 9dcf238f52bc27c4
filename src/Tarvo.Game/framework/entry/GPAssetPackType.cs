namespace GameFrame;

/// <summary>How a game's resources are delivered: with the application, or as a store asset pack.</summary>
public enum GPAssetPackType
{
    Disable = 0,
    InstallTime = 1,
    FastFollow = 2,
    Ondemand = 3,
}
