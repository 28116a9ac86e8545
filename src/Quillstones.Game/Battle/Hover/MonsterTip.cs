using System.Globalization;
using Quillstones.Engine;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Hover;

/// <summary>The card of a monster under the pointer: its name (a boss's own), its health and what is upon it.</summary>
public sealed class MonsterTip(HoverTexts texts)
{
    public const int HealthRow = 0;
    public const int StateRow = 1;

    /// <summary>Half the side of the square a monster answers the pointer in, in world units; a boss is about twice as big.</summary>
    public const float MonsterReach = 0.45f;
    public const float BossReach = 0.85f;

    private static readonly Color HealthColor = Color.FromHex("#5BE06B");

    private MonsterObject? _shown;
    private long _health = long.MinValue, _max = long.MinValue;
    private string _healthText = "";

    public void Reset()
    {
        _shown = null;
        _health = _max = long.MinValue;
    }

    public static float ReachOf(MonsterObject monster) => monster.monsterProperty != 0 ? BossReach : MonsterReach;

    /// <summary>The state mask of <see cref="HoverTexts.States"/>: 1 burning, 2 frozen, 4 shielded.</summary>
    public static int StateOf(MonsterObject monster) => (monster.isFire ? 1 : 0) | (monster.isFreeze ? 2 : 0) | (monster.isShield ? 4 : 0);

    public void Fill(Tooltip tip, MonsterObject monster)
    {
        if (!ReferenceEquals(monster, _shown))
        {
            Reset();
            _shown = monster;
        }
        long health = Math.Max(0L, monster.iHealth), max = monster.maxHealth;
        if (health != _health || max != _max)
        {
            (_health, _max) = (health, max);
            _healthText = string.Format(CultureInfo.InvariantCulture, "{0:#,##0} / {1:#,##0}", health, max);
        }
        string states = texts.States(StateOf(monster));
        tip.SetKey(0);
        tip.SetTitle(texts.MonsterName(monster.monsterProperty, monster.monsterNum == MonsterObject.SummonedMonsterNum), null);
        tip.SetBody(null);
        tip.SetRow(HealthRow, texts.Health, _healthText, HealthColor);
        if (states.Length > 0) tip.SetRow(StateRow, texts.State, states, Color.White);
        tip.SetRowCount(states.Length > 0 ? 2 : 1);
        tip.SetPrice(null, false, false);
        tip.SetWarning(null);
    }
}
