namespace GameFrame;

/// <summary>The release platform whose packaged layout the build uses.</summary>
public enum EReleasePlatform
{
    RPAndroid = 1,
    RPGoogle = 2,
    RPIOS = 3,
    RPWebGL = 4,
}
