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
}
