/*
 * Turns a platform language tag into a DeviceLanguage, and that into the interface language to
 * start with. Blank or unrecognised tags become Other, which defaults to English.
 */
namespace Quillstones.Game.Profile;

public static class DeviceLanguages
{
    /// <summary>Reads a language tag such as "ko", "en_US.UTF-8", "zh", "zh-Hans" or "zh_TW".</summary>
    public static DeviceLanguage Parse(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return DeviceLanguage.Other;
        string t = tag.Trim().Replace('_', '-');
        // Drops an encoding suffix: "en_US.UTF-8" is by now "en-US.UTF-8" and becomes "en-US".
        int dot = t.IndexOf('.');
        if (dot >= 0) t = t[..dot];
        string lower = t.ToLowerInvariant();
        if (lower == "zh") return DeviceLanguage.Chinese;
        if (lower.StartsWith("zh-", StringComparison.Ordinal))
        {
            // Script or region decides: "zh-TW" and "zh-Hant-HK" are traditional, while every
            // other suffix, such as "zh-CN", counts as simplified.
            return lower is "zh-hant" or "zh-tw" or "zh-hk" or "zh-mo" || lower.StartsWith("zh-hant", StringComparison.Ordinal)
                ? DeviceLanguage.ChineseTraditional
                : DeviceLanguage.ChineseSimplified;
        }
        string primary = lower.Split('-')[0];
        return primary switch
        {
            "ko" => DeviceLanguage.Korean,
            "en" => DeviceLanguage.English,
            "ja" => DeviceLanguage.Japanese,
            _ => DeviceLanguage.Other,
        };
    }

    /// <summary>The interface language a device language defaults to; only generic Chinese picks Chinese.</summary>
    public static PLanguage DefaultFor(DeviceLanguage device) => device switch
    {
        DeviceLanguage.Chinese => PLanguage.Chinese,
        DeviceLanguage.Japanese => PLanguage.Japan,
        DeviceLanguage.Korean => PLanguage.Korea,
        _ => PLanguage.English,
    };
}
