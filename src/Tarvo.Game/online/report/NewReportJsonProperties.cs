using System.Globalization;
using System.Reflection;
using System.Text;
using GameFrame;

namespace ZEQSDK.NewReport.JsonProperties;

/// <summary>A new-style analytics record: its class name is the event key, its set properties the event's JSON object.</summary>
public interface NewReportJsonProperties
{
    string game_name { get; set; }

    void ClearProperties();

    string GetEventKey();

    string ToJson();
}

/// <summary>
/// Base of the records. Text properties count as unset when empty, optional integers when absent; the JSON lists
/// the set ones, the record's own properties first in declaration order, then <see cref="game_name"/>.
/// </summary>
public abstract class NewReportJsonPropertiesBase : NewReportJsonProperties
{
    public virtual string game_name { get; set; } = "";

    public virtual void ClearProperties()
    {
        foreach (var p in Properties(GetType()))
        {
            if (p.Name == nameof(game_name))
                continue;
            p.SetValue(this, p.PropertyType == typeof(string) ? "" : null);
        }
    }

    public virtual string GetEventKey() => GetType().Name;

    public virtual string ToJson()
    {
        try
        {
            var sb = new StringBuilder();
            foreach (var p in Properties(GetType()))
            {
                var value = p.GetValue(this);
                string? text = value switch
                {
                    string s when s.Length > 0 => Quote(s),
                    bool b => b ? "true" : "false",
                    IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                    _ => null,
                };
                if (text == null)
                    continue;
                sb.Append(sb.Length == 0 ? "{" : ",").Append('"').Append(p.Name).Append("\":").Append(text);
            }
            return sb.Length == 0 ? "" : sb.Append('}').ToString();
        }
        catch (TargetInvocationException e)
        {
            CLog.Error("上报数据类转换异常：" + e.InnerException?.Message);
            return "";
        }
    }

    // Own properties first in declaration order, the base's game_name last: that is the key order of the text.
    private static IEnumerable<PropertyInfo> Properties(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(p => p.DeclaringType == typeof(NewReportJsonPropertiesBase) ? 1 : 0)
            .ThenBy(p => p.MetadataToken);

    // Item names come from the tables and skin ids from play; a quote or backslash in them must not break the object.
    private static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (char c in s)
        {
            if (c is '"' or '\\')
                sb.Append('\\').Append(c);
            else if (c < ' ')
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else
                sb.Append(c);
        }
        return sb.Append('"').ToString();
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

/// <summary>An item was gained.</summary>
public class item_get : NewReportJsonPropertiesBase, IItemChangeProperties
{
    public int? item_id { get; set; }
    public string item_game { get; set; } = "";
    public int? item_type1 { get; set; }
    public int? item_type2 { get; set; }
    public int? item_type3 { get; set; }
    public int? item_number { get; set; }
    public int? item_count { get; set; }
    public string economy_type { get; set; } = "";
    public string mode_name { get; set; } = "";
    public int? mode_level { get; set; }
}

/// <summary>An item was spent.</summary>
public class item_cost : NewReportJsonPropertiesBase, IItemChangeProperties
{
    public int? item_id { get; set; }
    public string item_game { get; set; } = "";
    public int? item_type1 { get; set; }
    public int? item_type2 { get; set; }
    public int? item_type3 { get; set; }
    public int? item_number { get; set; }
    public int? item_count { get; set; }
    public string mode_name { get; set; } = "";
    public int? mode_level { get; set; }
}

/// <summary>An item was used.</summary>
public class item_use : NewReportJsonPropertiesBase, IItemReportProperties
{
    public int? item_id { get; set; }
    public string item_game { get; set; } = "";
    public int? item_type1 { get; set; }
    public int? item_type2 { get; set; }
    public int? item_type3 { get; set; }
    public string economy_type { get; set; } = "";
    public string mode_name { get; set; } = "";
    public int? mode_level { get; set; }
}
