/*
 * Fills the shared tooltip for the battle control that BattleHover finds under the pointer.
 * BattleHover calls Begin once at the start, Reset when the target changes and Fill on each frame
 * the card is up; Fill then picks the method for that control. Cards with changing numbers pass
 * three integers to Changed and rebuild their cached strings only when it returns true. The
 * integers and strings are shared between the cards, so they must be reset when another control
 * takes over. The session's gold, levels and rounds are read here, never written.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Controls;
using Quillstones.Game.Battle.Economy;
using Quillstones.Game.Battle.Mine;
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Hover;

/// <summary>
/// What each battle control says under the pointer: what it does, what it costs now (in the
/// warning red when it would be refused, with the reason) and its key. The numbers behind a card
/// are compared every frame; its texts are made again only when one of them changed.
/// </summary>
public sealed class ButtonTips(ClassicModeManager manager, HoverTexts texts)
{
    /// <summary>
    /// Marks a slot that has not been compared yet. It must differ from real values, and -1 would
    /// not do, because MineLevel passes -1 as the cost when there is no next level.
    /// </summary>
    private const int NoneYet = int.MinValue;

    private HoverButton _which;
    /// <summary>
    /// The numbers behind the cached strings; what each slot means depends on the card in _which.
    /// </summary>
    private int _a = NoneYet, _b = NoneYet, _c = NoneYet;
    /// <summary>
    /// MinePanel keeps its gold per round here, although that card has no price.
    /// </summary>
    private string? _price;
    private string? _row;
    private string? _warning;
    private string? _title;
    private string? _body;
    /// <summary>
    /// Stays false until Begin has run, and the skip card then reads as not owned.
    /// </summary>
    private bool _skipOwned;

    /// <summary>Whether the player owns the skip item; the shop is out of reach during a battle, so it is read once.</summary>
    public void Begin() => _skipOwned = NUserInfo.Ins.GetResources(ResourceType.Skip, -1, -1).Value1 > 0;

    /// <summary>Forgets what the card showed, for a card that starts afresh.</summary>
    public void Reset()
    {
        _which = HoverButton.None;
        // The cached strings are left alone: the next Changed returns true, so the card writes
        // them again before using them.
        _a = _b = _c = NoneYet;
    }

    /// <summary>The key of a control (0 when it has none, and for the mine's, which have no action).</summary>
    public static int KeyOf(HoverButton which) => which switch
    {
        HoverButton.Summon => Code(HotkeyAction.SlimeSpawn),
        HoverButton.UpgradeFire => Code(HotkeyAction.UpgradeFire),
        HoverButton.UpgradeIce => Code(HotkeyAction.UpgradeIce),
        HoverButton.UpgradeLight => Code(HotkeyAction.UpgradeLight),
        HoverButton.Speed => Code(HotkeyAction.Speed),
        HoverButton.Skip => Code(HotkeyAction.Skip),
        HoverButton.Quests => Code(HotkeyAction.MissionList),
        HoverButton.Pause => Code(HotkeyAction.Pause),
        _ => 0,
    };

    public void Fill(Tooltip tip, HoverButton which)
    {
        // Without this reset two cards could be taken for each other. A summon at 100 gold gives
        // (100, 0, 0), and so does an affordable upgrade at 100 that was never bought, which would
        // then keep the summon's strings.
        if (which != _which)
        {
            Reset();
            _which = which;
        }
        tip.SetKey(KeyOf(which));
        switch (which)
        {
            case HoverButton.Summon: Summon(tip); break;
            case HoverButton.UpgradeFire: Upgrade(tip, 1); break;
            case HoverButton.UpgradeIce: Upgrade(tip, 2); break;
            case HoverButton.UpgradeLight: Upgrade(tip, 3); break;
            case HoverButton.Speed: Speed(tip); break;
            case HoverButton.Skip: Skip(tip); break;
            case HoverButton.Quests: Plain(tip, texts.Quests, texts.QuestBody); break;
            case HoverButton.Pause: Plain(tip, texts.Pause, texts.PauseBody); break;
            case HoverButton.MineLevel: MineLevel(tip); break;
            case HoverButton.Mine: MinePanel(tip); break;
        }
    }

    /// <summary>
    /// Reads the saved keys on each call, so a changed binding shows on the next fill.
    /// </summary>
    private static int Code(HotkeyAction action) => HotKeyBadges.CodeOf(NUserInfo.Ins.saveInfo.hotKeys, action);

    private static NGInGameData Data => NUserInfo.Ins.ingameData;

    private void Summon(Tooltip tip)
    {
        NGInGameData data = Data;
        JsonManager tables = JsonManager.Ins;
        int price = data.gameMode == (int)PGameMode.Overload ? tables.overloadMode.SLIME_SPAWN_COST : tables.classicMode.SLIME_SPAWN_COST;
        bool full = !HasFreeTile();
        // Covers the gold only. On a full board with enough gold the price is not marked as
        // refused, yet the warning still appears.
        bool refused = data.Gold < price && !manager.isSpawnFree;
        if (Changed(price, refused ? 1 : 0, full ? 1 : 0))
        {
            _price = BattleTexts.Gold(price);
            // A full board is reported ahead of missing gold when both hold.
            _warning = full ? texts.BoardFull : refused ? texts.NotEnoughGold : null;
        }
        tip.SetTitle(texts.Summon, null);
        tip.SetBody(texts.SummonBody);
        tip.SetRowCount(0);
        tip.SetPrice(_price, refused, coin: true);
        tip.SetWarning(_warning);
    }

    private void Upgrade(Tooltip tip, int element)
    {
        NGInGameData data = Data;
        int price = manager.UpgradePrice(element);
        data.slimeIngameUpgrade.TryGetValue(element, out int bought);
        bool refused = data.Gold < price && !manager.isUpgradeFree;
        // The refusal is part of the key although the strings do not depend on it; the price's
        // colour and the warning are set from it on each fill anyway.
        if (Changed(price, bought, refused ? 1 : 0))
        {
            _price = BattleTexts.Gold(price);
            // The bonus grows linearly with the purchases: a table value of 250 is 2.5 percent a
            // step, so three steps show "+7.5%".
            float percent = bought * HoverTexts.UpgradePercent(JsonManager.Ins, element);
            _row = "+" + percent.ToString("0.##", CultureInfo.InvariantCulture) + "%";
        }
        tip.SetTitle(texts.UpgradeTitle(element), null);
        tip.SetBody(texts.UpgradeBody(element));
        tip.SetRow(0, texts.AttackBonus, _row!, UiStyle.GoldColor);
        tip.SetRowCount(1);
        tip.SetPrice(_price, refused, coin: true);
        tip.SetWarning(refused ? texts.NotEnoughGold : null);
    }

    private void Speed(Tooltip tip)
    {
        float now = manager.gameSpeed, max = manager.maxGameSpeed;
        tip.SetTitle(texts.Speed, null);
        tip.SetBody(texts.SpeedBody);
        tip.SetRow(0, texts.Now, GameSpeed.Label(now), Color.White);
        tip.SetRow(1, texts.Next, GameSpeed.Label(GameSpeed.Next(now, max)), UiStyle.GoldColor);
        tip.SetRowCount(2);
        tip.SetPrice(texts.Free, refused: false, coin: false);
        // Below x4 the faster speeds are items of the shop.
        tip.SetWarning(max < 2.5f ? texts.SpeedShop : null, Tooltip.CaptionColor);
    }

    private void Skip(Tooltip tip)
    {
        NGInGameData data = Data;
        // The first reason that holds wins: no item, then the wrong phase, then a boss round. The
        // texts are ready-made, so this card needs no Changed.
        string? warning = !_skipOwned ? texts.NoSkipItem
            : manager.gameState != GameState.Play ? texts.SkipNotPlaying
            : RoundTable.IsBossRound(data.Round, JsonManager.Ins.classicMode.BOSS_SPAWN_ROUND) ? texts.SkipBossRound
            : null;
        tip.SetTitle(texts.Skip, null);
        tip.SetBody(texts.SkipBody);
        tip.SetRow(0, texts.SkipItem, _skipOwned ? texts.Owned : texts.NotOwned, _skipOwned ? UiStyle.GoldColor : UiStyle.WarningColor);
        tip.SetRowCount(1);
        tip.SetPrice(null, false, false);
        tip.SetWarning(warning);
    }

    private static void Plain(Tooltip tip, string title, string body)
    {
        tip.SetTitle(title, null);
        tip.SetBody(body);
        tip.SetRowCount(0);
        tip.SetPrice(null, false, false);
        tip.SetWarning(null);
    }

    private void MineLevel(Tooltip tip)
    {
        NGInGameData data = Data;
        // Null means there is no level above the current one; the card then shows the
        // maximum-level warning and no body, price or row.
        MineLevel? next = MineManager.FindLevel(data.MineLevel + 1);
        int workers = manager.mineManager is MineManager mine ? mine.GetMiningCount() : 0;
        int cost = next?.Cost ?? -1;
        bool early = next is not null && data.Round < next.OpenRound;
        // A level that is not open yet counts as refused even when the gold is there.
        bool refused = next is null || early || data.Gold < cost;
        // Packs three facts into one slot: the two low bits hold the flags and the worker count
        // sits above them. Three workers, too early and so refused, give 12 + 2 + 1 = 15. The
        // round itself is not needed, since it affects the texts only through the early flag.
        if (Changed(data.MineLevel, cost, (workers << 2) | (early ? 2 : 0) | (refused ? 1 : 0)))
        {
            _title = texts.MineLevelTitle;
            _body = next is null ? null : Format(texts.MineLevelBody, data.MineLevel + 1);
            _price = next is null ? null : BattleTexts.Gold(cost);
            _warning = next is null ? texts.MineMaxLevel
                : early ? Format(texts.MineLevelNotReached, next.OpenRound)
                : refused ? texts.MineNotEnoughGold
                : null;
            // Both rewards use the same worker count, so the row shows what the level alone adds.
            MiningReward? before = MineManager.FindReward(workers, data.MineLevel);
            MiningReward? after = next is null ? null : MineManager.FindReward(workers, next.Level);
            // Without workers, or without a reward entry for either level, there is nothing to
            // compare, and the null drops the row below.
            _row = workers > 0 && before is not null && after is not null
                ? string.Format(CultureInfo.InvariantCulture, texts.Change, MineManager.GoldText(before.RoundGold), MineManager.GoldText(after.RoundGold))
                : null;
        }
        tip.SetTitle(_title!, null);
        tip.SetBody(_body);
        if (_row is not null) tip.SetRow(0, texts.GoldPerRound, _row, UiStyle.GoldColor);
        tip.SetRowCount(_row is null ? 0 : 1);
        tip.SetPrice(_price, refused, coin: true);
        tip.SetWarning(_warning);
    }

    private void MinePanel(Tooltip tip)
    {
        NGInGameData data = Data;
        var mine = manager.mineManager as MineManager;
        int workers = mine?.GetMiningCount() ?? 0;
        int open = mine?.slimeRooms.Count ?? 0;
        // These three numbers determine the title, the worker count and the gold, so a frame
        // without a change formats nothing.
        if (Changed(data.MineLevel, workers, open))
        {
            _title = Format(texts.MineTitle, data.MineLevel);
            _row = BattleTexts.Number(workers) + " / " + BattleTexts.Number(open);
            // A dash stands in when no reward matches this worker count and level.
            _price = MineManager.FindReward(workers, data.MineLevel) is { } reward ? MineManager.GoldText(reward.RoundGold) : "-";
        }
        tip.SetTitle(_title!, null);
        tip.SetBody(texts.MineBody);
        tip.SetRow(0, texts.Workers, _row!, Color.White);
        tip.SetRow(1, texts.GoldPerRound, _price!, UiStyle.GoldColor);
        tip.SetRowCount(2);
        tip.SetPrice(null, false, false);
        tip.SetWarning(null);
    }

    private bool HasFreeTile()
    {
        // With no board to look at, the card does not claim that it is full.
        if (manager.tileMapParent is not { } board) return true;
        // Stops at the first tile without a building; children that are not tiles are passed over.
        for (int i = 0; i < board.ChildCount; i++)
            if (board.GetChild(i).GetComponent<TileBuild>() is { isBuild: false }) return true;
        return false;
    }

    /// <summary>
    /// Compares and stores in one step, so a second call with the same numbers returns false. Call
    /// it once per fill and rebuild all the cached strings the card uses when it returns true.
    /// </summary>
    private bool Changed(int a, int b, int c)
    {
        if (a == _a && b == _b && c == _c) return false;
        (_a, _b, _c) = (a, b, c);
        return true;
    }

    /// <summary>
    /// A table text with a broken placeholder is shown as it stands instead of stopping the frame:
    /// "{1}" with this single value would throw.
    /// </summary>
    private static string Format(string format, int value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
