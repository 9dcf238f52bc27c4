using System.Globalization;
using System.Reflection;
using System.Text;
using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK.NewReport.JsonProperties;

/// <summary>A property record of a new-generation event: its class name is the event key.</summary>
public interface NewReportJsonProperties
{
    string? game_name { get; set; }

    void ClearProperties();

    string GetEventKey();

    string ToJson();
}

/// <summary>
/// Base of every property record. Properties are texts (empty means not set) or optional integers (absent means not
/// set); the JSON holds only the set ones, the record's own properties first in declaration order and
/// <see cref="game_name"/> last.
/// </summary>
public abstract class NewReportJsonPropertiesBase : NewReportJsonProperties
{
    // One builder for every record: records are written one at a time on the main thread.
    private static readonly StringBuilder s_builder = new();

    static NewReportJsonPropertiesBase() => EngineReset.Register(static () => s_builder.Clear());

    public virtual string? game_name { get; set; }

    /// <summary>Unsets every property except the game name.</summary>
    public virtual void ClearProperties()
    {
        foreach (var p in Properties(GetType()))
        {
            if (p.Name == nameof(game_name))
                continue;
            p.SetValue(this, p.PropertyType == typeof(string) ? "" : null);
        }
    }

    /// <summary>The event key: the record's class name.</summary>
    public virtual string GetEventKey() => GetType().Name;

    /// <summary>The JSON object of the set properties, or the empty text when none is set.</summary>
    public virtual string ToJson()
    {
        try
        {
            s_builder.Clear();
            foreach (var p in Properties(GetType()))
            {
                var value = p.GetValue(this);
                if (value is null || value is string { Length: 0 })
                    continue;
                if (s_builder.Length > 0)
                    s_builder.Append(',');
                s_builder.Append('"').Append(p.Name).Append("\":");
                switch (value)
                {
                    case string text:
                        AppendQuoted(s_builder, text);
                        break;
                    case bool b:
                        s_builder.Append(b ? "true" : "false");
                        break;
                    case IFormattable f:
                        s_builder.Append(f.ToString(null, CultureInfo.InvariantCulture));
                        break;
                    default:
                        AppendQuoted(s_builder, value.ToString() ?? "");
                        break;
                }
            }
            return s_builder.Length == 0 ? "" : "{" + s_builder + "}";
        }
        catch (Exception e) when (e is TargetInvocationException or InvalidOperationException or ArgumentException)
        {
            CLog.Error("上报数据类转换异常：" + e);
            return "";
        }
    }

    // The record's own class first, then each base class, each in declaration order.
    private static IEnumerable<PropertyInfo> Properties(Type type)
    {
        var levels = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            levels.Add(t);
        foreach (var t in levels)
        {
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly).OrderBy(p => p.MetadataToken))
            {
                if (p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
                    yield return p;
            }
        }
    }

    // Label texts come from tables and callers; escaping keeps a quote inside one from breaking the host's parse.
    private static void AppendQuoted(StringBuilder sb, string text)
    {
        sb.Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case < ' ':
                    sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}

/// <summary>The item fields the item reports share.</summary>
public interface IItemReportProperties : NewReportJsonProperties
{
    int? item_id { get; set; }
    string item_game { get; set; }
    int? item_type1 { get; set; }
    int? item_type2 { get; set; }
}

/// <summary>The fields of a report of a change of a held count.</summary>
public interface IItemChangeProperties : IItemReportProperties
{
    int? item_number { get; set; }
    int? item_count { get; set; }
}

/// <summary>
/// The mode and level an item record ends with, after the record's own fields (a record's own class is written
/// first); the mode is filled in when the record is sent.
/// </summary>
public abstract class ItemReportPropertiesBase : NewReportJsonPropertiesBase
{
    public string mode_name { get; set; } = "";
    public int? mode_level { get; set; }
}

/// <summary>An item was gained.</summary>
public class item_get : ItemReportPropertiesBase, IItemChangeProperties
{
    public int? item_id { get; set; }
    public string item_game { get; set; } = "";
    public int? item_type1 { get; set; }
    public int? item_type2 { get; set; }
    public int? item_type3 { get; set; }
    public int? item_number { get; set; }
    public int? item_count { get; set; }
    public string economy_type { get; set; } = "";
}

/// <summary>An item was spent.</summary>
public class item_cost : ItemReportPropertiesBase, IItemChangeProperties
{
    public int? item_id { get; set; }
    public string item_game { get; set; } = "";
    public int? item_type1 { get; set; }
    public int? item_type2 { get; set; }
    public int? item_type3 { get; set; }
    public int? item_number { get; set; }
    public int? item_count { get; set; }
}

/// <summary>An item was used.</summary>
public class item_use : ItemReportPropertiesBase, IItemReportProperties
{
    public int? item_id { get; set; }
    public string item_game { get; set; } = "";
    public int? item_type1 { get; set; }
    public int? item_type2 { get; set; }
    public int? item_type3 { get; set; }
    public string economy_type { get; set; } = "";
}
