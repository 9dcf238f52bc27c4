using System.Text.Json;
using GameFrame.Tools;

namespace GameFrame;

/// <summary>Writes the packaged project settings "ProjectSetting.json".</summary>
public static class ProjectSettingWriter
{
    /// <summary>The JSON text with the stored fields "langLibrary" and "defaultLang".</summary>
    public static string ToText(ProjectSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        return JsonSerializer.Serialize(setting, SettingsJson.Options);
    }

    /// <summary>Writes the settings file, replacing an older one.</summary>
    public static void Save(string path, ProjectSetting setting) => FileManager.Instance.SaveFile(path, ToText(setting), true);
}
