namespace GameFrame;

/// <summary>One stored user setting: a key with a text, an integer and a float slot side by side.</summary>
public class UserVariable
{
    /// <summary>The setting's key.</summary>
    public string? Key;

    /// <summary>The text slot; null when never set.</summary>
    public string? StrVar;

    /// <summary>The integer slot.</summary>
    public int IntVar;

    /// <summary>The float slot.</summary>
    public float FloatVar;

    /// <summary>A record with the float slot set.</summary>
    public static UserVariable BuildVariable(string key, float value) => new() { Key = key, FloatVar = value };

    /// <summary>A record with the integer slot set.</summary>
    public static UserVariable BuildVariable(string key, int value) => new() { Key = key, IntVar = value };

    /// <summary>A record with the text slot set.</summary>
    public static UserVariable BuildVariable(string key, string value) => new() { Key = key, StrVar = value };

    /// <summary>A record with all three slots set.</summary>
    public static UserVariable BuildVariable(string key, string strValue, int intValue, float floatValue) =>
        new() { Key = key, StrVar = strValue, IntVar = intValue, FloatVar = floatValue };
}
