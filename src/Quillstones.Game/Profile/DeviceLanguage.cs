namespace Quillstones.Game.Profile;

/// <summary>The device's language as the platform reports it; Chinese has a generic value and two script variants.</summary>
public enum DeviceLanguage
{
    Korean,
    English,
    Japanese,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Other,
}
