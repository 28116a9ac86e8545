using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Outcome;

namespace Quillstones.Game.Battle.Lives;

/// <summary>
/// The lives of a Classic battle: every monster that reaches the end takes its share, and the
/// last one lost ends the battle. Overload counts no lives.
/// </summary>
/// <param name="gameOver">Ends the battle.</param>
public sealed class LifeCounter(BattleHost host, BattleContext context, BattleOutcome outcome, Action gameOver)
{
    /// <summary>Overload has no lives to lose; its counter shows a number that never runs out.</summary>
    public const int OverloadLife = 100000;

    public int Life = 1;
    public Text? txLife;

    /// <summary>Lives are never lost (test tools).</summary>
    public bool isInfinity;

    /// <summary>The mode's lives at the start of a battle.</summary>
    public void Begin()
    {
        Life = context.IsClassic ? context.Tables.classicMode.DEFALUT_LIFE_COUNT : OverloadLife;
        ShowLife(Life);
    }

    public void ShowLife(int life) => txLife?.SetText(BattleTexts.Life(life));

    public void ShowLifeZero() => txLife?.SetText(BattleTexts.LifeZero);

    public void OnLifeReflash()
    {
        if (txLife is not null) ShowLife(Life);
    }

    /// <summary>A monster got through: the lives drop at once, their display after the monster's delay.</summary>
    public void OnLifeMinus(int value, float delayTime)
    {
        if (!context.IsClassic) return;
        int shown = Life - value;
        if (!isInfinity)
        {
            Life -= value;
            if (Life <= 0 && !outcome.isGameOver) gameOver();
        }
        host.After(host.Scaled(delayTime), () =>
        {
            if (txLife is null) return;
            txLife.SetText(shown <= 0 ? BattleTexts.LifeZero : BattleTexts.Life(shown));
        });
    }
}
