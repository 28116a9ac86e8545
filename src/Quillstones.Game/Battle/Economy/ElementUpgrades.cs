using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Battle.SlimePanel;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Economy;

/// <summary>
/// The element upgrades bought with gold during a battle: each makes every slime of the element
/// (and its hero) stronger at once, and the next one dearer.
/// </summary>
public sealed class ElementUpgrades(BattleContext context, BattleOutcome outcome, BattlePrices prices, PendingMerge merge, SlimeInfoPanel panel)
{
    public const string UpgradeEffectPath = "Effect/SlimeUpgrade";
    public const int TooLittleGoldErrorCode = 2;

    /// <summary>Longest the upgrade glow stays, in game seconds at speed 1; its clip is far shorter.</summary>
    public const double GlowSeconds = 4.0;

    public List<UISlimeUpgradeButton> slimeUpgradeButtons = new();

    /// <summary>Upgrades cost nothing (test tools).</summary>
    public bool isUpgradeFree;

    /// <summary>An element's button shows its price and count, and can be pressed while the gold suffices.</summary>
    public void _OnUpgradeSlimeUIReflash(int element)
    {
        int price = prices.UpgradePrice(element);
        NGInGameData data = context.Session;
        data.slimeIngameUpgrade.TryGetValue(element, out int bought);
        for (int i = 0; i < slimeUpgradeButtons.Count; i++)
        {
            UISlimeUpgradeButton button = slimeUpgradeButtons[i];
            if (button.slimeProperty != element) continue;
            button.txUpgradeCost?.SetText(BattleTexts.Gold(price));
            button.txLevel?.SetText(BattleTexts.Number(bought));
            if (button.btUpgrade is not null) button.btUpgrade.Interactable = data.Gold >= price;
            return;
        }
    }

    public void OnGoldChanged()
    {
        for (int element = 1; element <= 3; element++) _OnUpgradeSlimeUIReflash(element);
        context.Services.InGameQuestDoneCheck();
    }

    public void OnClickUpgradeSlime(int element)
    {
        if (outcome.isGameOver) return;
        NGInGameData data = context.Session;
        int price = prices.UpgradePrice(element);
        if (!isUpgradeFree && data.Gold < price)
        {
            context.Services.ShowError(TooLittleGoldErrorCode);
            return;
        }
        if (merge.isMerge)
        {
            merge.OnMergeSlimeReset();
            merge.OnTileReset();
        }
        if (!isUpgradeFree)
        {
            data.Gold -= price;
            context.User.OnGoldCountChange.OnNext(true);
        }
        data.slimeIngameUpgrade[element] = data.slimeIngameUpgrade.GetValueOrDefault(element) + 1;
        _OnUpgradeSlimeUIReflash(element);

        bool any = RefreshElementSlimes(data, element);
        if (!any) return;
        AudioManager.Ins.PlaySFX(PAudioSFX.SlimeUpgrade);
        if (panel.UISlimeInfo is { } shown && (shown.SlimeID == element || shown.SlimeID == element + 100)) panel.OnSlimeInfoReflash(shown);
    }

    /// <summary>Recomputes the numbers of an element's slimes with the upgrade glow; answers whether there were any.</summary>
    public static bool RefreshElementSlimes(NGInGameData data, int element)
    {
        bool any = false;
        Template? effect = null;
        foreach (TowerObject tower in data.towerObjects)
        {
            if (!tower.Exists || tower.slimeInfo is not { } info) continue;
            if (info.SlimeID != element && info.SlimeID != element + 100) continue;
            if (!any)
            {
                any = true;
                effect = Resources.LoadTemplate(UpgradeEffectPath);
            }
            tower.InitSlimeInfo();
            // The glow goes when its clip ends; the time is a bound for a clip that never does.
            if (effect is not null && tower.Owner.Parent is { } tile)
                EffectSpares.Of(tower.World).Show(effect, tile, GlowSeconds / Math.Max(tower.World.Clock.TimeScale, 1f));
        }
        return any;
    }
}
