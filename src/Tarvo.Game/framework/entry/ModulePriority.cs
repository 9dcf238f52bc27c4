namespace GameFrame;

/// <summary>The priorities of the framework's modules; a higher value runs earlier and shuts down later.</summary>
public static class ModulePriority
{
    public const int VersionMondule = 130;
    public const int AssetbundleModule = 120;
    public const int ResourcesModule = 119;
    public const int ProcedurePriority = 90;
    public const int FsmPriority = 80;
    public const int ObjectPoolPriority = 70;
    public const int TimeModule = 60;
    public const int UIModule = 40;
    public const int LangModule = 30;
    public const int RedDotModule = 25;
    public const int EffectModule = 20;
    public const int GameModuleLogicModule = 12;
}
