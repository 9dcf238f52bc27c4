namespace GameFrame;

/// <summary>Which language tables a build carries: the flag of a language is 1 shifted left by its code.</summary>
[Flags]
public enum LocalELangLibrary
{
    ZH_CN = 1,
    ZH_TW = 2,
    EN = 4,
    JA = 8,
    KO = 16,
    RU = 32,
    SP = 64,
    Fr = 128,
    Po = 256,
    Ge = 512,
    AR = 1024,
    It = 2048,
    Ma = 4096,
    Vi = 8192,
    In = 16384,
    Th = 32768,
}
