using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Mine;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.Mine;

/// <summary>A headless battle seen from its mine.</summary>
internal static class MineBattle
{
    public const string OpenSound = "Audio/SFX/MineOpen";

    /// <summary>A Classic battle whose ledger holds the given bought slots (and advert removal, so adverts pay at once).</summary>
    public static BattleWorld Start(int boughtSlots = 0, bool adsRemoved = false)
    {
        return new BattleWorld(beforeStart: _ =>
        {
            List<NGResourceInfo> ledger = NUserInfo.Ins.saveInfo.resourceInfo;
            if (boughtSlots > 0) ledger.Add(new NGResourceInfo((int)ResourceType.MineSlot, -1, -1, boughtSlots, 0, 0, DateTime.MinValue));
            if (adsRemoved) ledger.Add(new NGResourceInfo((int)ResourceType.AdsRemove, -1, -1, 1, 0, 0, DateTime.MinValue));
        });
    }

    public static MineManager Mine(this BattleWorld battle) => (MineManager)battle.Manager.mineManager!;

    /// <summary>Every slot of the table open: the last free slot's round, all bought slots and the advert slot.</summary>
    public static BattleWorld StartWithAllSlots()
    {
        BattleWorld battle = Start(boughtSlots: 3);
        battle.Data.Round = 16;
        battle.Data.isMineAds = true;
        battle.Mine().OnMineReflash();
        return battle;
    }

    public static NGSlimeInfo Slime(int level = 1, int id = 1) => new() { SlimeID = id, Level = level };

    /// <summary>Hands over level-1 slimes and lets their arrival timers run.</summary>
    public static void AddWorkers(this BattleWorld battle, int count)
    {
        for (int i = 0; i < count; i++) Assert.True(battle.Mine().OnInputSlime(Slime(id: 1 + i % 3)));
        battle.StepSeconds(0.5);
    }

    /// <summary>The text of the notice shown last.</summary>
    public static string? LastNotice()
    {
        for (int i = PopupBox.Ins.activePopupboxs.Count - 1; i >= 0; i--)
            if (PopupBox.Ins.activePopupboxs[i].GetComponent<PopupBoxNotifiObjects>() is { } notice) return notice.param.NotifiText;
        return null;
    }

    public static int Notices() => PopupBox.Ins.activePopupboxs.Count(p => p.GetComponent<PopupBoxNotifiObjects>() is not null);

    public static int FlyingIcons(this BattleWorld battle)
    {
        var icons = new List<UIIconAnimation>();
        battle.Manager.MainCanvas!.GetComponentsInChildren(icons, includeInactive: true);
        return icons.Count;
    }

    public static bool[] OpenPictures(this MineManager mine) =>
        mine.mineSlimeRoom.Select(r => r.imgNoneSlime!.Owner.ActiveSelf && !r.imgLock!.Owner.ActiveSelf).ToArray();
}
