/*
 * Shows and sells permanent upgrades for one slime kind at a time, with levels and elixir both
 * kept in the player's resource ledger. Start wires the buttons and opens the Attack tab;
 * OnClickTab sets pslimeUpgradeTab and goes on to OnClickSlime, which sets slimeID and draws
 * through ShowAttack or ShowSkill. Those two fields decide what OnClickUpgrade buys. After a
 * purchase it calls OnClickSlime again, which redraws the popup and also refreshes the skill rows
 * the next purchase relies on, then saves locally and to the cloud.
 */
using System.Globalization;
using System.Reactive.Linq;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Lobby.Upgrades;

/// <summary>
/// The lobby's permanent slime upgrades, bought with elixir: an Attack tab whose levels never end
/// and a Skill tab that follows the skill table up to its last level. The battle reads the levels
/// from the ledger when it creates a slime.
/// </summary>
public sealed class PopupBoxSlimeUpgrade : PopupBoxBase
{
    public const int NoNextLevelError = 18;
    public const int NotEnoughElixirError = 19;
    public const string MaxText = "MAX";

    /// <summary>
    /// List heights for one, two and three option rows at the same width; ShowAttack and ShowSkill
    /// pick one by the number of rows they filled.
    /// </summary>
    public static readonly Vector2 OneRowListSize = new(707.1f, 186.1f);
    public static readonly Vector2 TwoRowListSize = new(707.1f, 292f);
    public static readonly Vector2 ThreeRowListSize = new(707.1f, 407f);

    /// <summary>Canvas units from one option row's top to the next.</summary>
    public const float RowPitch = 106f;

    public Text? txElixir;
    public List<SlimeUpgradeTab> SlimeUpgradeTabs = new();
    public Text? txSlimeName;
    public Image? imgSlime;
    public Text? txDesc;
    public RectTransform? transOptionScrollView;
    public RectTransform? transOptionScrollContent;
    public Template? slimeExplainPrefab;
    public Text? txCost;
    public Text? txCost1;
    public Button? btUpgradeDown;
    public Button? btUpgradeExplain;
    public Button? btClose;
    public Text? txSlimeLevel;
    public SceneObject? objCostIcon;
    public SceneObject? objCostIcon1;
    public List<SlimeUpgradeButton> SlimeUpgradeButtons = new();
    /// <summary>
    /// Applied to the parent of a tab's button, so the selected tab stands taller than the other.
    /// </summary>
    public Vector2 selectTabBtSize = new(473f, 103.5f);
    public Vector2 selectNoneTabBtSize = new(473f, 65f);

    public PSlimeProperty slimeID = PSlimeProperty.Fire;
    public PSlimeUpgradeTab pslimeUpgradeTab = PSlimeUpgradeTab.Attack;
    /// <summary>
    /// The skill table's rows for the level shown and the one after it, set by ShowSkill.
    /// OnClickUpgrade takes the price from them, so they must be refreshed after each level gained.
    /// They keep old values while the Attack tab is open, where they are not read.
    /// </summary>
    public SlimeSkillUpgrade? slimeSkillUpgrade;
    public SlimeSkillUpgrade? slimeSkillUpgradeNext;
    public SlimeUpgrade? slimeUpgrade;
    /// <summary>
    /// The attack level as last drawn. The purchase reads the ledger again instead of using this.
    /// </summary>
    public long slimeUpgradeLevel;
    public SceneObject? objPopupBoxLoading;

    protected override void Start()
    {
        NUserInfo user = NUserInfo.Ins;
        // The event's value is ignored; it only signals that the balance should be read again.
        user.OnElixirChange.Subscribe(_ =>
        {
            if (txElixir is not null && txElixir.Owner.Exists) txElixir.SetText(ElixirText(Elixir));
        }).AddTo(Owner);

        foreach (SlimeUpgradeTab tab in SlimeUpgradeTabs)
        {
            PSlimeUpgradeTab type = tab.tabType;
            tab.btTab?.OnClick.Subscribe(_ => OnClickTab((int)type)).AddTo(Owner);
        }
        foreach (SlimeUpgradeButton slime in SlimeUpgradeButtons)
        {
            PSlimeProperty id = slime.slimeID;
            slime.btSlime?.OnClick.Subscribe(_ => OnClickSlime((int)id)).AddTo(Owner);
        }
        // Both buttons lead to the same method, because OnClickTab shows just one of them at a
        // time and the open tab decides what is bought.
        btUpgradeDown?.OnClick.Subscribe(_ => OnClickUpgrade()).AddTo(Owner);
        btUpgradeExplain?.OnClick.Subscribe(_ => OnClickUpgrade()).AddTo(Owner);
        btClose?.OnClick.Subscribe(_ => OnClickClose()).AddTo(Owner);

        // Comes after the subscription above, so it also writes the balance into the label for the
        // first time.
        user.OnElixirChange.OnNext(true);
        OnClickTab((int)PSlimeUpgradeTab.Attack);
    }

    /// <summary>
    /// Read from the ledger on each access, so a check made right after a change sees the new
    /// balance.
    /// </summary>
    public static long Elixir => NUserInfo.Ins.GetResources(ResourceType.Elixir, -1, -1).Value1;

    /// <summary>
    /// Grouped by thousands whatever the device's culture: 12345 becomes "x 12,345".
    /// </summary>
    public static string ElixirText(long elixir) => string.Format(CultureInfo.InvariantCulture, "x {0:#,##0}", elixir);

    public static string CostText(long cost) => string.Format(CultureInfo.InvariantCulture, "{0}G", cost);

    /// <summary>The attack price at a level: it grows by PlusCost per level, without a ceiling.</summary>
    public static long AttackPrice(SlimeUpgrade row, long level) => row.PlusCost * level + row.Cost;

    /// <summary>
    /// Numbers that are no tab are ignored. A change of tab goes back to the Fire slime, whichever
    /// kind was chosen before.
    /// </summary>
    public void OnClickTab(int tab)
    {
        if (!Enum.IsDefined((PSlimeUpgradeTab)tab)) return;
        pslimeUpgradeTab = (PSlimeUpgradeTab)tab;
        bool attack = pslimeUpgradeTab == PSlimeUpgradeTab.Attack;
        btUpgradeDown?.Owner.SetActive(attack);
        txDesc?.Owner.SetActive(attack);
        btUpgradeExplain?.Owner.SetActive(!attack);
        txSlimeLevel?.Owner.SetActive(!attack);

        // Resets each tab first, so that no earlier selection is left highlighted beside the new
        // one.
        foreach (SlimeUpgradeTab t in SlimeUpgradeTabs) ShowTab(t, selected: false);
        SlimeUpgradeTab? chosen = SlimeUpgradeTabs.Find(t => t.tabType == pslimeUpgradeTab);
        if (chosen is null)
        {
            World.Log.Error("OnClickTab Error! SlimeUpgradeTabs TabType is null!");
            return;
        }
        ShowTab(chosen, selected: true);
        OnClickSlime((int)PSlimeProperty.Fire);
    }

    private void ShowTab(SlimeUpgradeTab tab, bool selected)
    {
        if (tab.btTab is not { } button) return;
        button.Interactable = !selected;
        if (button.TargetGraphic is Image face) UiStyle.StyleButton(face, selected ? ButtonLook.Normal : ButtonLook.Plain);
        if (tab.txbtTab is { } label) label.Color = selected ? Color.White : LobbyPopupKit.TabIdleLabelColor;
        if (button.Owner.Parent is { } holder) RectTransform.Of(holder).SizeDelta = selected ? selectTabBtSize : selectNoneTabBtSize;
    }

    /// <summary>
    /// Serves as the click handler and as the redraw after an upgrade. None and End are members of
    /// the enum but no slimes, so IsDefined alone would let them through.
    /// </summary>
    public void OnClickSlime(int id)
    {
        if (!Enum.IsDefined((PSlimeProperty)id) || id is (int)PSlimeProperty.None or (int)PSlimeProperty.End) return;
        foreach (SlimeUpgradeButton b in SlimeUpgradeButtons) b.imgSelect?.SetActive(false);
        slimeID = (PSlimeProperty)id;
        SlimeUpgradeButtons.Find(b => b.slimeID == slimeID)?.imgSelect?.SetActive(true);

        // The id is padded to three digits: an id of 7 would give "UI/Slime/Slime_007_5".
        if (imgSlime is not null) imgSlime.Sprite = Resources.LoadSprite(string.Format(CultureInfo.InvariantCulture, "UI/Slime/Slime_{0:000}_5", id));
        txSlimeName?.SetText(JsonManager.Ins.getString(StringId(SlimeUpgradeStringType.Name, slimeID)));
        txDesc?.SetText(JsonManager.Ins.getString(StringId(SlimeUpgradeStringType.Desc, slimeID)));

        // The rows are shared by all kinds and both tabs. Without this, going from a skill with
        // three rows to one with two would leave the old third row in view.
        HideRows();
        if (pslimeUpgradeTab == PSlimeUpgradeTab.Attack) ShowAttack();
        else ShowSkill();
    }

    /// <summary>
    /// Draws the attack upgrade from the level in the ledger and the kind's table row. A kind
    /// without a row returns early, with the option rows already hidden and the price labels as
    /// they were.
    /// </summary>
    private void ShowAttack()
    {
        slimeUpgradeLevel = NUserInfo.Ins.GetResources(ResourceType.SlimeUpgrade, (int)slimeID, -1).Value1;
        slimeUpgrade = SlimeUpgradeRow(slimeID);
        if (slimeUpgrade is not { } row) return;
        long level = slimeUpgradeLevel;
        CultureInfo inv = CultureInfo.InvariantCulture;
        int rows = 0;
        // The bonus is linear in the level: with a PlusAttack of 5 at level 3 the row reads "+15"
        // now and "+20" next.
        Row(rows++, SlimeUpgradeStringType.Attack,
            string.Format(inv, "+{0}", row.PlusAttack * level),
            string.Format(inv, "+{0}", row.PlusAttack * (level + 1)));
        // Only kinds with an id above 100 get the critical row. The table value is in hundredths
        // of a percent, and the cast to double keeps the fraction: 25 at level 3 gives "+0.75%"
        // now and "+1%" next.
        if ((int)slimeID > 100)
        {
            Row(rows++, SlimeUpgradeStringType.Critical,
                string.Format(inv, "+{0}%", row.CriticalDamage * (double)level / 100.0),
                string.Format(inv, "+{0}%", row.CriticalDamage * (double)(level + 1) / 100.0));
        }
        if (transOptionScrollView is not null) transOptionScrollView.SizeDelta = rows == 1 ? OneRowListSize : TwoRowListSize;
        SetCost(CostText(AttackPrice(row, level)), AttackPrice(row, level));
    }

    /// <summary>
    /// Looks up the rows for the current level and the next. At the last level there is no next
    /// row, and SkillRows turns that null into "MAX".
    /// </summary>
    private void ShowSkill()
    {
        long level = NUserInfo.Ins.GetResources(ResourceType.SlimeSkillUpgrade, (int)slimeID, -1).Value1;
        slimeSkillUpgrade = SkillRow(slimeID, level);
        slimeSkillUpgradeNext = SkillRow(slimeID, level + 1);
        if (slimeSkillUpgrade is not { } now) return;
        txSlimeLevel?.SetText(string.Format(CultureInfo.InvariantCulture, "Lv {0}", level));
        // A Cost of -1 marks the last level. Passing -1 on as the price makes SetCost hide the
        // elixir icons, and the level text just written is replaced.
        if (now.Cost == -1)
        {
            SetCost(MaxText, -1);
            txSlimeLevel?.SetText("Lv MAX");
        }
        else SetCost(CostText(now.Cost), now.Cost);

        int rows = 0;
        foreach ((SlimeUpgradeStringType type, string current, string next) in SkillRows(slimeID, now, slimeSkillUpgradeNext))
            Row(rows++, type, current, next);
        // Fire and ice kinds have three rows, the others two; SkillRows never gives fewer than
        // two.
        if (transOptionScrollView is not null) transOptionScrollView.SizeDelta = rows > 2 ? ThreeRowListSize : TwoRowListSize;
    }

    /// <summary>
    /// The skill's option rows for a kind, each with its value now and after the next level
    /// ("MAX" at the last). Values are table units turned into percent and seconds.
    /// </summary>
    public static List<(SlimeUpgradeStringType Type, string Current, string Next)> SkillRows(PSlimeProperty slime, SlimeSkillUpgrade now, SlimeSkillUpgrade? next)
    {
        // The hero kinds follow the rules of their element. Ice shows cooldown, freeze damage and
        // freeze chance; fire shows damage, cooldown and duration; the rest show damage and
        // cooldown. The order of the Add calls is the order on screen.
        bool ice = slime is PSlimeProperty.Ice or PSlimeProperty.HeroIce;
        bool fire = slime is PSlimeProperty.Fire or PSlimeProperty.HeroFire;
        var rows = new List<(SlimeUpgradeStringType, string, string)>(3);
        if (!ice) rows.Add((SlimeUpgradeStringType.SkillDamage, Percent(now.SkillDamage), next is null ? MaxText : Percent(next.SkillDamage)));
        rows.Add((SlimeUpgradeStringType.CoolTime, Seconds("-", now.CoolTime), next is null ? MaxText : Seconds("-", next.CoolTime)));
        if (fire) rows.Add((SlimeUpgradeStringType.SkillDuration, Seconds("+", now.SkillDuration), next is null ? MaxText : Seconds("+", next.SkillDuration)));
        if (ice)
        {
            rows.Add((SlimeUpgradeStringType.FreezeDamage, Percent(now.FreezeDamage), next is null ? MaxText : Percent(next.FreezeDamage)));
            // The freeze chance has no column of its own name: it is read from SkillEtc.
            rows.Add((SlimeUpgradeStringType.FreezePercent, Percent(now.SkillEtc), next is null ? MaxText : Percent(next.SkillEtc)));
        }
        return rows;
    }

    /// <summary>
    /// Dividing by 100.0 rather than 100 keeps the decimals: 1250 becomes "+12.5%".
    /// </summary>
    private static string Percent(int hundredths) => string.Format(CultureInfo.InvariantCulture, "+{0}%", hundredths / 100.0);

    /// <summary>
    /// The sign is only a prefix chosen by the caller, not taken from the number: 1500 with "-"
    /// becomes "-1.5s".
    /// </summary>
    private static string Seconds(string sign, int milliseconds) => string.Format(CultureInfo.InvariantCulture, "{0}{1}s", sign, milliseconds / 1000.0);

    /// <summary>Both price labels; a price beyond the elixir owned shows in red, and "MAX" loses the elixir icon.</summary>
    private void SetCost(string text, long price)
    {
        // A price equal to the balance is not red, which matches OnClickUpgrade, where only a
        // balance below the price is refused.
        Color color = price > Elixir ? UiStyle.DangerEdgeColor : UiStyle.DarkTextColor;
        foreach (Text? label in (ReadOnlySpan<Text?>)[txCost, txCost1])
        {
            if (label is null) continue;
            label.SetText(text);
            label.Color = color;
        }
        // A price of 0 keeps the icon; only the negative price of the last level hides it.
        objCostIcon?.SetActive(price >= 0);
        objCostIcon1?.SetActive(price >= 0);
    }

    private void HideRows()
    {
        // Rows are switched off, not removed, so that Row can fill them again by index.
        if (transOptionScrollContent is not { } content) return;
        for (int i = 0; i < content.Owner.ChildCount; i++) content.Owner.GetChild(i).SetActive(false);
    }

    /// <summary>Fills row i, reusing the content's child i and making it from the row template when there is none yet.</summary>
    private void Row(int i, SlimeUpgradeStringType type, string current, string next)
    {
        if (transOptionScrollContent is not { } content) return;
        SceneObject parent = content.Owner;
        SceneObject? row = null;
        // Callers have to count i up from 0 without gaps. A new row is appended as the next child,
        // so asking for row 2 with only one child present would place it at index 1, and later
        // calls would find the wrong row.
        if (parent.ChildCount > i) row = parent.GetChild(i);
        else if (slimeExplainPrefab is not null) row = Resources.Instantiate(slimeExplainPrefab, parent);
        if (row?.GetComponent<SlimeExplainContent>() is not { } explain) return;
        row.SetActive(true);
        // Rows are placed by hand, going down from the top: row 2 sits at y = -212.
        RectTransform.Of(row).AnchoredPosition = new Vector2(0f, -i * RowPitch);
        explain.InitData(type, JsonManager.Ins.getString(StringId(type, slimeID)), current, next);
    }

    /// <summary>The String id of a text of the popup for a kind; 0 where there is none.</summary>
    public static int StringId(SlimeUpgradeStringType type, PSlimeProperty slime)
    {
        // The kind's place in two blocks of six ids: names are 105 to 110, descriptions 111 to
        // 116, so HeroIce at 4 has 109 and 115. The order must match the String table, and a
        // seventh kind would not fit: its name would land on 111, the description of Fire.
        int index = slime switch
        {
            PSlimeProperty.Fire => 0,
            PSlimeProperty.Ice => 1,
            PSlimeProperty.Light => 2,
            PSlimeProperty.HeroFire => 3,
            PSlimeProperty.HeroIce => 4,
            PSlimeProperty.HeroLight => 5,
            _ => -1,
        };
        // Leaves before the second switch, so an unknown kind gets 0 even for the texts that all
        // kinds share.
        if (index < 0) return 0;
        return type switch
        {
            SlimeUpgradeStringType.Name => 105 + index,
            SlimeUpgradeStringType.Desc => 111 + index,
            SlimeUpgradeStringType.SkillDamage => 117,
            SlimeUpgradeStringType.SkillDuration => 118,
            SlimeUpgradeStringType.FreezeDamage => 119,
            SlimeUpgradeStringType.CoolTime => 120,
            SlimeUpgradeStringType.FreezePercent => 121,
            SlimeUpgradeStringType.LightDamage => 122,
            SlimeUpgradeStringType.Attack => 123,
            SlimeUpgradeStringType.Critical => 148,
            _ => 0,
        };
    }

    /// <summary>
    /// The kind's single attack row: the first match wins, and null means the kind has no attack
    /// upgrade.
    /// </summary>
    public static SlimeUpgrade? SlimeUpgradeRow(PSlimeProperty slime)
    {
        foreach (SlimeUpgrade row in JsonManager.Ins.SlimeUpgrade)
            if (row.SlimeID == (int)slime) return row;
        return null;
    }

    /// <summary>
    /// Null when the table has no row for that level, which is how the end of a skill is noticed.
    /// </summary>
    public static SlimeSkillUpgrade? SkillRow(PSlimeProperty slime, long level)
    {
        foreach (SlimeSkillUpgrade row in JsonManager.Ins.SlimeSkillUpgrade)
            if (row.SlimeID == (int)slime && row.Level == level) return row;
        return null;
    }

    /// <summary>
    /// Counts the kind's levels in the table. With levels numbered from 0, eleven rows mean that
    /// the last level is 10.
    /// </summary>
    private static int SkillRowCount(PSlimeProperty slime)
    {
        int n = 0;
        foreach (SlimeSkillUpgrade row in JsonManager.Ins.SlimeSkillUpgrade)
            if (row.SlimeID == (int)slime) n++;
        return n;
    }

    /// <summary>
    /// Buys one level of what the open tab and chosen slime point to. Each refusal returns before
    /// anything is taken, and disposing the batch on the way out is left to the using block.
    /// </summary>
    public void OnClickUpgrade()
    {
        NUserInfo user = NUserInfo.Ins;
        int id = (int)slimeID;
        // One upgrade, one write of the save: the price and the level go out together.
        using (user.BatchSaves())
        {
            if (pslimeUpgradeTab == PSlimeUpgradeTab.Skill)
            {
                long level = user.GetResources(ResourceType.SlimeSkillUpgrade, id, -1).Value1;
                // The last level ends quietly, without an error. The comparison relies on levels
                // that start at 0 and have no gaps.
                if (level == SkillRowCount(slimeID) - 1) return;
                if (slimeSkillUpgradeNext is null || slimeSkillUpgrade is not { } now)
                {
                    ErrorManager.Ins.Show(NoNextLevelError);
                    return;
                }
                // The price is that of the row for the current level: it is what the step up from
                // this level costs.
                if (Elixir < now.Cost)
                {
                    ErrorManager.Ins.Show(NotEnoughElixirError);
                    return;
                }
                user.SubResources(ResourceType.Elixir, -1, -1, now.Cost);
                user.AddResources(ResourceType.SlimeSkillUpgrade, id, -1, 1);
            }
            else
            {
                if (SlimeUpgradeRow(slimeID) is not { } row)
                {
                    ErrorManager.Ins.Show(NoNextLevelError);
                    return;
                }
                // Worked out from the ledger's level at the moment of the click, not from the
                // label. With Cost 100 and PlusCost 20, level 3 costs 20 * 3 + 100 = 160.
                long price = AttackPrice(row, user.GetResources(ResourceType.SlimeUpgrade, id, -1).Value1);
                if (Elixir < price)
                {
                    ErrorManager.Ins.Show(NotEnoughElixirError);
                    return;
                }
                user.SubResources(ResourceType.Elixir, -1, -1, price);
                user.AddResources(ResourceType.SlimeUpgrade, id, -1, 1);
            }
            // Must follow the ledger changes: it redraws levels and price, and on the Skill tab
            // loads the rows for the new level, without which the next click would charge the old
            // price.
            OnClickSlime(id);
            user.SaveGameData();
        }
        // Reached only after a completed upgrade, since the refusals above leave the whole method.
        SaveToCloud();
    }

    /// <summary>The shield stays up until the cloud copy answers; the upgrade is already kept on disk either way.</summary>
    private void SaveToCloud()
    {
        // Above this popup's own layer: closing the shield must not take this popup's shade with it.
        objPopupBoxLoading = PopupBox.Ins.Show(PopupBoxType.PopupBoxLoading, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Top });
        GFirebase cloud = GFirebase.Ins;
        // Subscribed before SaveCloud starts, so a quick answer is not missed, and cleared by its
        // own handler, so that one save gets one reaction.
        cloud.OnSaveCloud.Subscribe(_ =>
        {
            cloud.sOnSaveCloud.Clear();
            if (objPopupBoxLoading is { Exists: true } shield) PopupBox.Ins.Close(shield);
            objPopupBoxLoading = null;
            // Has the elixir label read the balance again, now without the price just paid.
            NUserInfo.Ins.OnElixirChange.OnNext(true);
        }).AddTo(cloud.sOnSaveCloud);
        cloud.SaveCloud();
    }

    public void OnClickClose() => PopupBox.Ins.Close(Owner);
}
