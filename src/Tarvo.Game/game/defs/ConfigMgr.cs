using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>
/// The game's configuration manager, as far as start-up needs it: it hands the loaded configuration bundle to the
/// table reader and switches the reader to its object-list mode. The game's tables are read here once their
/// record types are part of the build.
/// </summary>
public static class ConfigMgr
{
    static ConfigMgr() => EngineReset.Register(Reset);

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public static bool IsInitialize { get; private set; }

    /// <summary>Hands the loaded configuration resource to the table reader; call before <see cref="Initialize"/>.</summary>
    public static void SetConfigABRes(ResourcesInfo? res) => ConfigRead.configRes = res;

    /// <summary>Switches the reader to its object-list mode (on every call) and marks the manager initialised.</summary>
    public static void Initialize()
    {
        ConfigRead.IsUserJsonUtility = true;
        IsInitialize = true;
    }

    private static void Reset() => IsInitialize = false;
}
