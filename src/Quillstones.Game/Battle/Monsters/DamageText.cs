using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>One floating damage number, reused by its monster once it has faded.</summary>
public sealed class DamageText : Component, ICombatTimed
{
    public Text? txDamage;
    public List<DamageTypeColor> damageColors = new();
    public float isLiveDuration = 1f;
    private bool _isUsing;
    private int _shows;
    private DamageTextMotion? _motion;

    public bool isUsing => _isUsing;

    /// <summary>Where the number stands on its world's list of faded numbers; -1 off it.</summary>
    internal int spareIndex = -1;

    /// <summary>The kind of the number shown last; its motion makes a show of criticals.</summary>
    public PDamageType shownType { get; private set; }

    /// <summary>Shows the damage as plain digits in the invariant culture; the number's text reuses its buffer, so a hit makes no string.</summary>
    public void Init(long damage, PDamageType type)
    {
        txDamage?.SetNumber(damage);
        Show(type);
    }

    public void Init(string text, PDamageType type)
    {
        txDamage?.SetText(text);
        Show(type);
    }

    private void Show(PDamageType type)
    {
        Owner.SetActive(true);
        _isUsing = true;
        MonsterHudSpares.Of(World).DropNumber(this);
        shownType = type;
        if (txDamage is not null)
        {
            for (int i = 0; i < damageColors.Count; i++)
            {
                if (damageColors[i].type != (int)type) continue;
                txDamage.Color = damageColors[i].color;
                break;
            }
        }
        (_motion ??= GetComponent<DamageTextMotion>())?.Begin();
        // The timer names the showing it ends: a number ended early and shown again keeps its new life.
        _shows++;
        CombatTimers.Of(World).Start(this, isLiveDuration / Math.Max(World.Clock.TimeScale, 1f), CombatTimerKind.DamageTextEnd, _shows);
    }

    public void OnCombatTimer(CombatTimerKind kind, long value, int code, SceneObject? target)
    {
        if (kind != CombatTimerKind.DamageTextEnd || value != _shows) return;
        End();
    }

    /// <summary>Hides the number now, free for the next hit.</summary>
    public void End()
    {
        _isUsing = false;
        Owner.SetActive(false);
        if (Exists) MonsterHudSpares.Of(World).KeepNumber(this);
    }
}
