using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Hover;

/// <summary>
/// The card of a slime under the pointer (its kind, level, attack, attack speed, skill and kills,
/// in the numbers the selected-slime panel uses) and its reach drawn on the field as a soft ring.
/// </summary>
public sealed class SlimeCard(HoverTexts texts)
{
    public const int AttackRow = 0;
    public const int SpeedRow = 1;
    public const int SkillRow = 2;
    public const int KillsRow = 3;

    private SceneObject? _ring;
    private int _uid = int.MinValue, _id, _level, _speed, _skill;
    private long _attack, _upgrade, _kills;
    private string _attackText = "", _speedText = "", _skillText = "", _killsText = "";

    /// <summary>The ring on the field (hidden until a slime is hovered).</summary>
    public SceneObject? Ring => _ring;

    /// <summary>The radius the ring shows, in world units.</summary>
    public float Radius { get; private set; }

    /// <summary>
    /// How far a slime of the range reaches: a monster is in range while its distance, less the
    /// attack's offset (0.18 R + 0.82), is under the inner radius (R − 0.18 (R − 1)), so up to R + 1.
    /// </summary>
    public static float Reach(int range) => range + 1f;

    public void Build(World world)
    {
        _ring = new SceneObject(world, "HoverRange");
        SpriteRenderer look = _ring.AddComponent<SpriteRenderer>();
        look.Sprite = BattleHud.HoverRange();
        look.Size = Vector2.One;
        look.SortingLayer = ArtSorting.Range;
        look.SortingOrder = 1;
        _ring.SetActive(false);
    }

    /// <summary>Forgets the numbers shown, for a card that starts afresh.</summary>
    public void Reset() => _uid = int.MinValue;

    public void Fill(Tooltip tip, TowerObject tower)
    {
        if (tower.slimeInfo is not { } info) return;
        bool ice = info.SlimeID is (int)PSlimeProperty.Ice or (int)PSlimeProperty.HeroIce;
        int skill = ice ? info.SkillEtc : info.SkillDamage;
        if (info.SlimeUID != _uid || info.SlimeID != _id || info.Level != _level || info.Attack != _attack
            || info.UpgradeAttack != _upgrade || info.AttackSpeed != _speed || skill != _skill)
        {
            CultureInfo inv = CultureInfo.InvariantCulture;
            (_uid, _id, _level, _attack, _upgrade, _speed, _skill) = (info.SlimeUID, info.SlimeID, info.Level, info.Attack, info.UpgradeAttack, info.AttackSpeed, skill);
            _attackText = info.UpgradeAttack <= 0
                ? string.Format(inv, "{0:#,##0}", info.Attack)
                : string.Format(inv, "{0:#,##0} (+{1:#,##0})", info.Attack, info.UpgradeAttack);
            _speedText = info.AttackSpeed > 0 ? string.Format(inv, "{0:0.0#}", 1000f / info.AttackSpeed) : "-";
            _skillText = texts.SkillName(info.SlimeID) + " " + string.Format(inv, "{0:0.###}%", skill / 100f);
            _kills = -1;
        }
        if (info.killCount != _kills)
        {
            _kills = info.killCount;
            _killsText = _kills is >= 0 and < int.MaxValue ? BattleTexts.Number((int)_kills) : _kills.ToString("#,##0", CultureInfo.InvariantCulture);
        }
        tip.SetKey(0);
        tip.SetTitle(texts.SlimeName(info.SlimeID), texts.Level(info.Level));
        tip.SetBody(null);
        tip.SetRow(AttackRow, texts.Attack, _attackText, Color.White);
        tip.SetRow(SpeedRow, texts.AttackSpeed, _speedText, Color.White);
        tip.SetRow(SkillRow, texts.Skill, _skillText, Color.White);
        tip.SetRow(KillsRow, texts.Kills, _killsText, UiStyle.GoldColor);
        tip.SetRowCount(4);
        tip.SetPrice(null, false, false);
        tip.SetWarning(null);
    }

    /// <summary>The ring round the slime, as wide as its reach.</summary>
    public void ShowRing(TowerObject tower)
    {
        if (_ring is null || tower.slimeInfo is not { } info) return;
        Radius = Reach(info.Range);
        float diameter = 2f * Radius / BattleHud.HoverRangeRim;
        _ring.LocalScale = new Vector3(diameter, diameter, 1f);
        Vector3 at = tower.Owner.Position;
        _ring.Position = new Vector3(at.X, at.Y, 0f);
        if (!_ring.ActiveSelf) _ring.SetActive(true);
    }

    public void HideRing()
    {
        if (_ring is { ActiveSelf: true }) _ring.SetActive(false);
    }
}
