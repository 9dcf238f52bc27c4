namespace GameFrame;

/// <summary>Key names into the framework's own text table.</summary>
public static class GFLangKey
{
    /// <summary>The user agreement link text.</summary>
    public const string Sdk_UserProtocol = "Sdk_UserProtocol";

    /// <summary>The privacy policy link text.</summary>
    public const string Sdk_Policy = "Sdk_Policy";

    /// <summary>The joining word between the two links.</summary>
    public const string Sdk_And = "Sdk_And";
}
