using System.Text.Json;

namespace GameFrame;

// The packaged settings and tables are plain JSON objects read by field name, numbers in the invariant form.
internal static class SettingsJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
