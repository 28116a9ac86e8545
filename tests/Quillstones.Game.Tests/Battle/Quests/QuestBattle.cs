using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Quests;

/// <summary>
/// A headless battle whose quest tables are replaced by a small fixture and whose quest check is
/// the game's. Condition rows are (type, kind, level, target); the fixture quest n has QuestType n.
/// </summary>
internal sealed class QuestBattle : IDisposable
{
    public QuestBattle(IEnumerable<QuestIngame> quests, IEnumerable<QuestType> conditions, string scene = "Game", PGameMode mode = PGameMode.Classic)
    {
        List<QuestIngame> questRows = quests.ToList();
        List<QuestType> conditionRows = conditions.ToList();
        Battle = new BattleWorld(mode, scene, tables: t =>
        {
            t._QuestIngames.result = questRows;
            t._QuestTypes.result = conditionRows;
        }, beforeStart: b => QuestTemplates.Register(b.World.GetSystem<ResourceLibrary>()));
        // Checks start after the battle's own start, so the start gold completes nothing.
        Services = new QuestCheckingServices(Battle.Services);
        BattleServices.Current = Services;
        ClearBoard();
    }

    public BattleWorld Battle { get; }
    public QuestCheckingServices Services { get; }
    public ClassicModeManager Manager => Battle.Manager;
    public NGInGameData Data => Battle.Data;

    public static QuestIngame Quest(int id, int reward, int link = QuestManager.OneTime, int title = 20100) =>
        new() { QuestID = id, Title = title, QuestType = id + 1, RewardGold = reward, Link = link };

    public static QuestType Condition(int questId, PCollectType type, int kind, int level, int target) =>
        new() { TypeID = questId + 1, CollectType1 = (int)type, CollectType2 = kind, CollectType3 = level, CollectValue1 = target };

    /// <summary>Removes the free starting slimes so a test's board holds only what it places.</summary>
    public void ClearBoard()
    {
        foreach (TowerObject tower in Data.towerObjects)
        {
            tower.Owner.Parent!.GetComponent<TileBuild>()!.isBuild = false;
            SceneObject.Destroy(tower.Owner);
        }
        Data.towerObjects.Clear();
        Battle.Host.Step();
    }

    /// <summary>Places slimes of the given kinds at a level, without any quest check.</summary>
    public void Place(int level, params int[] kinds)
    {
        foreach (int kind in kinds) Manager.OnSpawnTower(level, null, kind, true);
    }

    /// <summary>Gold without a check (the gold notification runs one otherwise).</summary>
    public void SetGoldQuietly(int gold)
    {
        BattleServices.Current = Battle.Services;
        Data.Gold = gold;
        BattleServices.Current = Services;
    }

    /// <summary>Texts of the notices shown so far, oldest first.</summary>
    public List<string> Notices() => PopupBox.Ins.activePopupboxs
        .Select(p => p.GetComponent<PopupBoxNotifiObjects>())
        .Where(n => n is not null)
        .Select(n => n!.param.NotifiText)
        .ToList();

    public static string NoticeOf(int questId) => string.Format(JsonManager.Ins.getString(QuestManager.NoticeTextId), questId + 1);

    public void Dispose() => Battle.Dispose();
}
