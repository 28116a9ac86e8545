using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.SlimePanel;

/// <summary>The panel of the selected slime: its picture, numbers and level stars.</summary>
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

    /// <summary>Shows a slime's picture, numbers and level stars in the panel.</summary>
    public void OnSlimeInfoReflash(NGSlimeInfo slimeInfo)
    {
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
}
