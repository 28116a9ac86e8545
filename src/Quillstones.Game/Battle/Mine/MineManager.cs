/*
 * Keeps the slots and workers of a battle's mine, pays its gold and sells its levels. The
 * slimeRooms table is the shared state: OnMineReflash adds slots to it, OnInputSlime marks one as
 * taken, and the count of taken slots together with the session's mine level picks the reward row
 * that OnMineGold pays. Start must run first, since it empties the table and opens the slots
 * already earned. Round, gold and level live in the session data, so a change to them shows on the
 * panel only after the matching refresh method is called.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Mine;

/// <summary>
/// The mine panel of a battle: level-1 slimes dropped on it become workers in its open slots, and
/// at the start of every round wait it pays battle gold by its level and number of workers. Slots
/// open by round, by bought mine slots and by one rewarded advert per battle; the mine level is
/// bought with battle gold once the battle has reached the level's opening round.
/// </summary>
public sealed class MineManager : Component, IBattleMine
{
    /// <summary>Tag of the board objects a slime is dropped on to send it into the mine.</summary>
    public const string MineTileTag = "MineTile";

    /// <summary>
    /// Ids for getString. The title's text is formatted with the mine level, and the "not reached"
    /// text with the round that opens the level.
    /// </summary>
    public const int TitleTextId = 51;
    public const int LevelNotReachedTextId = 52;
    public const int NotEnoughGoldTextId = 53;
    public const int MaxLevelTextId = 54;
    public const int LevelUpAvailableTextId = 176;

    /// <summary>Where the flying gold of a pay-out starts, in the panel's local units from its pivot.</summary>
    public static readonly Vector3 GoldIconStart = new(-103f, -53f, 0f);

    public ClassicModeManager? gameManager;
    public Text? txTitle;
    /// <summary>
    /// Slot views, matched to slimeRooms by position in opening order and not by slot key.
    /// </summary>
    public List<MineSlimeRoom> mineSlimeRoom = new();
    public List<MineSlimeObject> MineSlimeObjects = new();
    /// <summary>
    /// Gold piles of the panel, one shown at a time, indexed by PileIndex.
    /// </summary>
    public List<SceneObject> objGolds = new();
    public SceneObject? objInSlime;
    public Image? imgInSlime;
    public Animator? imgAnimLock;
    public SceneObject? imgMineGold;
    public Text? txMineGold;
    public Button? btUpgrade;
    public Text? txbtUpgrade;
    public SceneObject? popupBoxMineOpenParam;

    /// <summary>The open slots by slot key, in the order they opened: 0 open and empty, 1 a slime works there.</summary>
    public OrderedDictionary<int, int> slimeRooms = new();

    /// <summary>
    /// Position of the slot view that gets the next worker's sprite. It moves on when the entry
    /// animation's timer fires, so it can lag behind GetMiningCount for a moment.
    /// </summary>
    public int mineRoomSlimeIndex;

    private static IBattleServices Services => BattleServices.Current;

    private static NGInGameData Data => NUserInfo.Ins.ingameData;

    protected override void Start()
    {
        gameManager ??= SceneObject.FindByName("GameManager")?.GetComponent<ClassicModeManager>();

        // The table is emptied before the refresh, so that every slot already earned is opened
        // again from the tables.
        slimeRooms.Clear();
        for (int i = 0; i < MineSlimeObjects.Count; i++) MineSlimeObjects[i].objSlime?.SetActive(false);
        objInSlime?.SetActive(false);

        OnMineReflash();

        // Hidden and blanked only after OnMineReflash, which may have written an amount into the
        // label.
        imgMineGold?.SetActive(false);
        txMineGold?.SetText("");
        // Hiding the button first lets mineUpgradeReflash see it go from hidden to shown, which is
        // what triggers its notice.
        btUpgrade?.Owner.SetActive(false);
        mineUpgradeReflash();

        ShowTitle();
    }

    public int GetMiningCount()
    {
        int n = 0;
        foreach (KeyValuePair<int, int> room in slimeRooms)
            if (room.Value == 1) n++;
        return n;
    }

    // ---- slots ----------------------------------------------------------------------------

    public void OnMineReflash()
    {
        // Can be called repeatedly: slots already in slimeRooms keep their state, and only rows
        // not yet there are tested for opening.
        NGInGameData data = Data;
        int bought = (int)NUserInfo.Ins.GetResources(ResourceType.MineSlot, -1, -1).Value1;
        bool opened = false, advertOpened = false;

        List<Mining> rows = JsonManager.Ins.Mining;
        for (int r = 0; r < rows.Count; r++)
        {
            Mining row = rows[r];
            if (slimeRooms.ContainsKey(row.Index))
            {
                // An open bought slot uses up one purchase. With 2 bought and the first Buy row
                // open, 1 is left: the second row opens, and the third finds 0 and stays shut.
                if (row.Type == (int)PMineType.Buy) bought--;
                continue;
            }
            bool open;
            switch ((PMineType)row.Type)
            {
                case PMineType.Ads:
                    open = data.isMineAds;
                    if (open) advertOpened = true;
                    break;
                case PMineType.Buy:
                    open = bought > 0;
                    bought--;
                    break;
                case PMineType.Free:
                    open = data.Round >= row.OpenStage;
                    break;
                default:
                    open = false;
                    break;
            }
            if (!open) continue;
            slimeRooms.Add(row.Index, 0);
            imgAnimLock?.Owner.SetActive(true);
            opened = true;
        }

        int i = 0;
        foreach (KeyValuePair<int, int> room in slimeRooms)
        {
            // The position advances even for a key of 0 or less, whose view is left as it is, so
            // views stay aligned with the opening order.
            if (room.Key > 0 && i < mineSlimeRoom.Count) mineSlimeRoom[i].OnRoomActive(true);
            i++;
        }
        for (int k = i; k < mineSlimeRoom.Count; k++) mineSlimeRoom[k].OnRoomActive(false);

        // Without a reward row for this count and level, the label keeps its last text.
        if (FindReward(GetMiningCount(), data.MineLevel) is { } reward) txMineGold?.SetText(GoldText(reward.RoundGold));

        if (!opened) return;
        // The burst plays over the newest open slot.
        if (imgAnimLock is not null && i > 0 && i <= mineSlimeRoom.Count
            && imgAnimLock.Owner.GetComponent<RectTransform>() is { } burst
            && mineSlimeRoom[i - 1].Owner.GetComponent<RectTransform>() is { } slot)
            burst.Position = slot.Position;
        imgAnimLock?.Play("Open");
        // The sound is left out on the pass that opens the advert slot; later passes skip that
        // row, so the flag stays false for them.
        if (!advertOpened) AudioManager.Ins.PlaySFX(PAudioSFX.MineOpen);
    }

    // ---- workers --------------------------------------------------------------------------

    public bool OnInputSlime(NGSlimeInfo slime)
    {
        // Refusals come before any change, so a false result leaves the mine as it was.
        if (slimeRooms.Count == 0 || slime.Level != 1) return false;

        int key = 0;
        bool found = false;
        foreach (KeyValuePair<int, int> room in slimeRooms)
        {
            if (room.Value != 0) continue;
            key = room.Key;
            found = true;
            break;
        }
        if (!found) return false;

        // Taken at once and not in the timer, so that a second slime dropped during the animation
        // gets another slot and a pay-out already counts this one.
        slimeRooms[key] = 1;
        int slimeId = slime.SlimeID;
        objInSlime?.SetActive(true);
        if (imgInSlime is not null && Resources.LoadSprite(MineSlimeRoom.SlimeSpritePathOf(slimeId)) is { } look)
            imgInSlime.Sprite = look;
        objInSlime?.GetComponent<Animator>()?.Play("Work");

        // The wait shrinks with game speed but never grows: 0.4 at speed 1, 0.2 at speed 2, and
        // still 0.4 when the scale is 0.
        Timers.Run(this, 0.4 / Math.Max(World.Clock.TimeScale, 1f), () =>
        {
            OnGoldImageReflash();
            // Workers take empty slots in opening order, so the running index points at the view
            // of the slot just filled.
            if (mineRoomSlimeIndex < mineSlimeRoom.Count) mineSlimeRoom[mineRoomSlimeIndex].OnSetSlimeSprite(slimeId);
            objInSlime?.SetActive(false);
            mineRoomSlimeIndex++;
        });
        return true;
    }

    /// <summary>Pile index for a number of workers: 1 or 2 give 0, 3 or 4 give 1, and so on.</summary>
    public static int PileIndex(int workers) => (workers + 1) / 2 - 1;

    /// <summary>
    /// Redraws figures, piles and amount from the current worker count and mine level, so it must
    /// follow a change to either.
    /// </summary>
    public void OnGoldImageReflash()
    {
        int c = GetMiningCount();
        // With no workers this is (0 + 1) / 2 - 1 = -1, hence the checks before p is used as an
        // index.
        int p = PileIndex(c);
        float speed = 0.9f;

        for (int i = 0; i < c && i < MineSlimeObjects.Count; i++)
        {
            MineSlimeObject worker = MineSlimeObjects[i];
            if (worker.objSlime is { ActiveSelf: false } figure)
            {
                figure.SetActive(true);
                if (figure.GetComponent<Animator>() is { } anim)
                {
                    // Only figures switched on in this call raise the speed: two shown together
                    // run at 0.95 and 1.0, while a single new one gets 0.95.
                    speed += 0.05f;
                    anim.Speed = speed;
                }
            }
            for (int g = 0; g < worker.objSlimeGolds.Count; g++) worker.objSlimeGolds[g].SetActive(false);
            if (p >= 0 && p < worker.objSlimeGolds.Count) worker.objSlimeGolds[p].SetActive(true);
        }

        for (int g = 0; g < objGolds.Count; g++) objGolds[g].SetActive(false);
        if (c > 0 && p < objGolds.Count) objGolds[p].SetActive(true);

        if (FindReward(c, Data.MineLevel) is { } reward)
        {
            imgMineGold?.SetActive(true);
            txMineGold?.SetText(GoldText(reward.RoundGold));
        }
    }

    // ---- pay-out --------------------------------------------------------------------------

    public void OnMineGold()
    {
        NGInGameData data = Data;
        if (FindReward(GetMiningCount(), data.MineLevel) is not { } reward) return;
        Template? icon = Resources.LoadTemplate(UIIconAnimation.TemplatePath);
        if (icon is null) return;

        LaunchGoldIcon(icon);
        // The gold is added now, not when the icon lands, and before the event, so listeners read
        // the new total.
        data.Gold += reward.RoundGold;
        NUserInfo.Ins.OnGoldCountChange.OnNext(true);
        txMineGold?.SetText(GoldText(reward.RoundGold));
    }

    /// <summary>
    /// The icon flies in canvas units, so it lives on the canvas itself, started at the panel's
    /// point <see cref="GoldIconStart"/>.
    /// </summary>
    private void LaunchGoldIcon(Template icon)
    {
        // The start point is the panel's position plus the offset: a panel at (200, 100) launches
        // from (97, 47). With no canvas to be found only the icon is dropped; the caller still
        // pays.
        RectTransform? panel = Owner.GetComponent<RectTransform>();
        SceneObject? canvas = gameManager?.MainCanvas ?? panel?.Canvas?.Owner;
        if (canvas is null) return;
        Vector2 at = panel?.Position ?? Vector2.Zero;
        UIIconAnimation.Launch(icon, canvas, new Vector2(at.X + GoldIconStart.X, at.Y + GoldIconStart.Y), PUIIconType.MineGold, gameManager?.imgGoldIcon?.Owner);
    }

    // ---- level ----------------------------------------------------------------------------

    public void mineUpgradeReflash()
    {
        // Run after a change of round or mine level. Having no row for the next level means the
        // top is reached, and the button goes away.
        NGInGameData data = Data;
        MineLevel? next = FindLevel(data.MineLevel + 1);
        if (next is null)
        {
            World.Log.Info("OnClickMineLevel. mineLevel is null");
            btUpgrade?.Owner.SetActive(false);
            return;
        }
        if (data.Round >= next.OpenRound && btUpgrade is not null)
        {
            // The notice belongs to the moment the button appears; refreshes while it is visible
            // stay silent.
            if (!btUpgrade.Owner.ActiveSelf)
            {
                btUpgrade.Owner.SetActive(true);
                Notice(JsonManager.Ins.getString(LevelUpAvailableTextId));
            }
            btUpgrade.Interactable = true;
        }
        // The cost is written even while the button is hidden. Before the opening round a visible
        // button stays, and a click on it is answered with the round notice.
        txbtUpgrade?.SetText(UpgradeText(next.Cost));
    }

    public void OnClickMineLevel()
    {
        NGInGameData data = Data;
        // With 4 rows leading to levels 2 to 5, level 4 passes this test, while level 5 (4 < 5)
        // gets the maximum notice.
        JsonManager tables = JsonManager.Ins;
        // The rows lead to levels 2, 3 and so on: the last row's level is the highest.
        if (tables.MineLevel.Count < data.MineLevel)
        {
            Notice(tables.getString(MaxLevelTextId));
            return;
        }
        MineLevel? next = FindLevel(data.MineLevel + 1);
        // Reached when the row count promises another level but no row carries its number.
        if (next is null)
        {
            World.Log.Error("OnClickMineLevel Error! mineLevel is null");
            return;
        }
        if (data.Round < next.OpenRound)
        {
            Notice(string.Format(CultureInfo.InvariantCulture, tables.getString(LevelNotReachedTextId), next.OpenRound));
            return;
        }
        if (data.Gold < next.Cost)
        {
            Notice(tables.getString(NotEnoughGoldTextId));
            return;
        }

        // Everything that can refuse has been checked by now, so gold and level change together.
        data.Gold -= next.Cost;
        NUserInfo.Ins.OnGoldCountChange.OnNext(true);
        data.MineLevel += 1;
        // These three read the session's MineLevel, so they come after it is raised: reward
        // amount, next cost, title.
        OnGoldImageReflash();
        mineUpgradeReflash();
        ShowTitle();
    }

    // ---- advert slot ----------------------------------------------------------------------

    public void OnClickAds()
    {
        // The advert has already been earned, so a refresh is enough to open its slot.
        if (Data.isMineAds)
        {
            OnMineReflash();
            return;
        }
        if (popupBoxMineOpenParam is { Exists: true }) return;
        // The refresh is the offer's callback. It opens the slot only if isMineAds is set by then;
        // this class just reads that flag.
        var param = new PopupBoxMineOpenParam { aAdsDone = OnMineReflash, gameManager = gameManager };
        // The offer carries its reply in its own record, so it opens through the popup manager itself.
        popupBoxMineOpenParam = PopupBox.Ins.Show(PopupBoxType.PopupBoxMineOpen, param);
    }

    public void OnGameOver()
    {
        // Only the figures are hidden. The slimeRooms table is untouched, so GetMiningCount still
        // reports the workers.
        for (int i = 0; i < MineSlimeObjects.Count; i++) MineSlimeObjects[i].objSlime?.SetActive(false);
        if (popupBoxMineOpenParam is { Exists: true } offer) PopupBox.Ins.Close(offer);
        popupBoxMineOpenParam = null;
    }

    // ---- helpers --------------------------------------------------------------------------

    private void ShowTitle() =>
        txTitle?.SetText(string.Format(CultureInfo.InvariantCulture, JsonManager.Ins.getString(TitleTextId), Data.MineLevel));

    private static void Notice(string text) =>
        Services.ShowPopup("PopupBoxNotifiObjects", new BattlePopupRequest
        {
            NotifiText = text,
            waitTime = 1,
            isNoTouch = false,
            canvasType = BattlePopupRequest.PopupTop,
        });

    public static string GoldText(int roundGold) => string.Format(CultureInfo.InvariantCulture, "+{0}G", roundGold);

    /// <summary>
    /// A cost of 12500 gives "Lv Up" with "12,500" on the line below.
    /// </summary>
    public static string UpgradeText(int cost) => string.Format(CultureInfo.InvariantCulture, "Lv Up\n{0:#,##0}", cost);

    /// <summary>
    /// Both count and level must match exactly. Null means the table has no such row, and callers
    /// then pay nothing or leave the label alone.
    /// </summary>
    public static MiningReward? FindReward(int count, int level)
    {
        List<MiningReward> rows = JsonManager.Ins.MiningReward;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Count == count && rows[i].Level == level) return rows[i];
        return null;
    }

    /// <summary>
    /// Takes the level a row leads to, so callers ask for the current level plus one.
    /// </summary>
    public static MineLevel? FindLevel(int level)
    {
        List<MineLevel> rows = JsonManager.Ins.MineLevel;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Level == level) return rows[i];
        return null;
    }
}
