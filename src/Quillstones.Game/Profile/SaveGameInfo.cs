namespace Quillstones.Game.Profile;

/// <summary>The persistent save record; the JSON keys are the field names, in this order.</summary>
public sealed class SaveGameInfo
{
    public float BGMVolume = 0.7f;
    public float SFXVolume = 1.0f;
    public int Language = -1;
    public int maxStage;
    public List<int> buyShopID = new();
    public List<NGResourceInfo> resourceInfo = new();
    public int gameSpeed = 1;
    public NGDate adsInitTime = new();
    public int adsResurrectCount;
    public int isTutoClear;
    public int isToSAgree;
    public List<NGHotKey> hotKeys = new();
    public int ResolutionWidth = 1920;

    public const int MinGameSpeed = 1, MaxGameSpeed = 4;

    /// <summary>
    /// Brings values no save should hold back into range, as a file or a cloud copy is outside
    /// input: a volume above 1 or NaN would stall the music's fade-in, a negative best round or an
    /// unknown language would show nonsense. An unknown language reads as none, so the device's is used.
    /// </summary>
    public void ClampValues()
    {
        var defaults = new SaveGameInfo();
        BGMVolume = Volume(BGMVolume, defaults.BGMVolume);
        SFXVolume = Volume(SFXVolume, defaults.SFXVolume);
        maxStage = Math.Max(0, maxStage);
        gameSpeed = Math.Clamp(gameSpeed, MinGameSpeed, MaxGameSpeed);
        if (!Enum.IsDefined((PLanguage)Language)) Language = (int)PLanguage.None;
        adsResurrectCount = Math.Max(0, adsResurrectCount);
        // Every ledger entry counts something owned: nothing is owed.
        foreach (NGResourceInfo entry in resourceInfo)
        {
            entry.Value1 = Math.Max(0L, entry.Value1);
            entry.Value2 = Math.Max(0, entry.Value2);
            entry.Value3 = Math.Max(0, entry.Value3);
        }
    }

    private static float Volume(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
