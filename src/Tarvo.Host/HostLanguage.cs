using System.Globalization;

namespace Tarvo.Host;

/// <summary>The host's language and locale codes: Simplified Chinese 1, Traditional Chinese 2, Japanese 11, anything else 0.</summary>
public static class HostLanguage
{
    /// <summary>The code of a culture name such as "zh-Hans", "zh-TW" or "ja-JP"; unknown or empty names give 0.</summary>
    public static int CodeOf(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName))
            return 0;
        string name = cultureName.Trim();
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return 0;
        }
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hans":
                case "zh-CN":
                case "zh-SG":
                    return 1;
                case "zh-Hant":
                case "zh-TW":
                case "zh-HK":
                case "zh-MO":
                    return 2;
                case "ja":
                    return 11;
            }
        }
        return 0;
    }

    /// <summary>The two-letter region of a culture name ("CN" for "zh-CN"), or an empty text when it names none.</summary>
    public static string RegionOf(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName))
            return "";
        try
        {
            var culture = CultureInfo.GetCultureInfo(cultureName.Trim());
            if (culture.IsNeutralCulture)
                culture = CultureInfo.CreateSpecificCulture(culture.Name);
            return string.IsNullOrEmpty(culture.Name) ? "" : new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }
}
