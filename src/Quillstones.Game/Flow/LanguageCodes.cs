using Quillstones.Game.Profile;

namespace Quillstones.Game.Flow;

/// <summary>The interface languages of the command line's codes.</summary>
public static class LanguageCodes
{
    /// <summary>The interface language of a command-line code, or null for none or an unknown one.</summary>
    public static PLanguage? Of(string? code) => code?.ToLowerInvariant() switch
    {
        "ko" => PLanguage.Korea,
        "en" => PLanguage.English,
        "ja" => PLanguage.Japan,
        "zh" => PLanguage.Chinese,
        _ => null,
    };
}
