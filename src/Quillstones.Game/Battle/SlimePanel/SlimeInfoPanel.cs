using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.SlimePanel;

/// <summary>
/// The panel of the selected slime: its picture, numbers and level stars. It follows the slime it
/// shows: a merge into it shows the merged slime, and a slime merged away or sold empties it.
/// </summary>
public sealed class SlimeInfoPanel
{
    public const string SlimePicturePath = "UI/Slime/Slime_";
    public const string NoneSpritePath = "UI/None";

    public NGSlimeInfo? UISlimeInfo;
    public Image? imgSlime;
    public Text? txAttackSpeedValue;
    public Text? txAttackPowerValue;
    public Text? txSkillPowerValue;
    public Image? imgSkillPower;
    public Text? txKillValue;
    public SceneObject? objStarParent;
    public List<UISlimeBulletSprite> UISlimeBulletSprites = new();

    private TowerObject? _tower;

    /// <summary>The slime on the board whose numbers the panel shows, if it still stands there.</summary>
    public TowerObject? ShownTower => Standing(_tower) ? _tower : null;

    /// <summary>Shows a slime's picture, numbers and level stars in the panel.</summary>
    public void OnSlimeInfoReflash(NGSlimeInfo slimeInfo)
    {
        if (!ReferenceEquals(UISlimeInfo, slimeInfo) || !Standing(_tower) || !ReferenceEquals(_tower!.slimeInfo, slimeInfo))
            _tower = TowerOf(slimeInfo);
        UISlimeInfo = slimeInfo;
        CultureInfo inv = CultureInfo.InvariantCulture;
        if (imgSlime is not null)
        {
            imgSlime.Sprite = Resources.LoadSprite(SlimePicturePath + string.Format(inv, "{0:000}_{1}", slimeInfo.SlimeID, slimeInfo.Level));
            imgSlime.Color = Color.White;
        }

        txAttackSpeedValue?.SetText(string.Format(inv, "{0:0.0#}", 1000f / slimeInfo.AttackSpeed));
        txAttackPowerValue?.SetText(slimeInfo.UpgradeAttack <= 0
            ? string.Format(inv, "{0:#,##0}", slimeInfo.Attack)
            : string.Format(inv, "{0:#,##0} (+{1})", slimeInfo.Attack, slimeInfo.UpgradeAttack));

        if (imgSkillPower is not null)
        {
            Sprite? bullet = null;
            for (int i = 0; i < UISlimeBulletSprites.Count; i++)
            {
                int element = UISlimeBulletSprites[i].slimeProperty;
                if (element != slimeInfo.SlimeID && element != slimeInfo.SlimeID - 100) continue;
                bullet = UISlimeBulletSprites[i].sptBullet;
                break;
            }
            imgSkillPower.Sprite = bullet ?? Resources.LoadSprite(NoneSpritePath);
            imgSkillPower.Color = imgSkillPower.Sprite is null ? Color.White.WithAlpha(0f) : Color.White;
        }

        bool ice = slimeInfo.SlimeID is (int)PSlimeProperty.Ice or (int)PSlimeProperty.HeroIce;
        int skill = ice ? slimeInfo.SkillEtc : slimeInfo.SkillDamage;
        txSkillPowerValue?.SetText(string.Format(inv, "{0:0.###}%", skill / 100f));
        txKillValue?.SetText(string.Format(inv, "{0:#,##0}", slimeInfo.killCount));

        if (objStarParent is { } stars)
        {
            int level = slimeInfo.Level;
            for (int i = 0; i < stars.ChildCount; i++)
                stars.GetChild(i).SetActive(level == TowerObject.MaxLevel ? i == 4 : i < level);
        }
    }

    /// <summary>Called when a slime's kill count changed; the panel follows when it shows that slime.</summary>
    public void OnSlimeKillCountChanged(NGSlimeInfo info)
    {
        if (UISlimeInfo is null || UISlimeInfo.SlimeUID != info.SlimeUID) return;
        OnSlimeInfoReflash(info);
    }

    /// <summary>
    /// Each frame: the panel's slime changed into the result of a merge (shown from now on), or it
    /// left the board, merged away or sold (the panel empties).
    /// </summary>
    public void Follow()
    {
        if (UISlimeInfo is null) return;
        if (Standing(_tower) && _tower!.slimeInfo is { } now)
        {
            if (!ReferenceEquals(now, UISlimeInfo)) OnSlimeInfoReflash(now);
            return;
        }
        Clear();
    }

    /// <summary>Shows no slime: no picture, dashes for the numbers, no stars.</summary>
    public void Clear()
    {
        UISlimeInfo = null;
        _tower = null;
        if (imgSlime is not null) imgSlime.Color = Color.White.WithAlpha(0f);
        txAttackPowerValue?.SetText("-");
        txAttackSpeedValue?.SetText("-");
        txSkillPowerValue?.SetText("-");
        txKillValue?.SetText("-");
        if (imgSkillPower is not null) imgSkillPower.Color = Color.White.WithAlpha(0f);
        if (objStarParent is { } stars)
            for (int i = 0; i < stars.ChildCount; i++) stars.GetChild(i).SetActive(false);
    }

    private static bool Standing(TowerObject? tower) => tower is { Exists: true } && !tower.Owner.IsDestroyPending;

    private static TowerObject? TowerOf(NGSlimeInfo info)
    {
        List<TowerObject> towers = Profile.NUserInfo.Ins.ingameData.towerObjects;
        for (int i = 0; i < towers.Count; i++)
            if (ReferenceEquals(towers[i].slimeInfo, info) && Standing(towers[i])) return towers[i];
        return null;
    }
}
