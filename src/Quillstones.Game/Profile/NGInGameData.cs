

namespace Quillstones.Game.Profile;

/// <summary>The battle in progress; lives in memory only and is replaced before every battle.</summary>
public sealed class NGInGameData
{
    private int _gold;

    public int Gold
    {
        get => _gold;
        set
        {
            if (value < _gold) GoldUse += _gold - value;
            _gold = value;
            NUserInfo.RaiseGoldChange();
        }
    }

    public int gameMode = (int)PGameMode.Classic;
    public int Round;
    public Dictionary<int, int> slimeIngameUpgrade = new();
    /// <summary>
    /// The board's slimes, read as <c>towerObjects</c> through the battle's extension: they are the
    /// battle's scene components, so the record carries the list without knowing their type.
    /// </summary>
    internal object? boardSlimes;
    public int GoldStacked;
    public int MonsterKill;
    public int MergeCount;
    public int GoldUse;
    public int SpawnSlimeCount;
    public int BossKill;
    public int MineLevel = 1;
    public List<NGCollectType> mergeSlimeTypeCount = new();
    public Dictionary<int, int> questDone = new();
    public bool isMineAds;
    public bool isResurrectAds;
    public DateTime dtStart;
    public bool isDamageMeasure;
    public long iBulletCount;
    public long iBulletPlusCount;
    public long iDamageBulletCount;
    public long iDamage;
}
