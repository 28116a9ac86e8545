using System.Collections;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Context;

namespace Quillstones.Game.Battle.Economy;

/// <summary>The gold display: it counts up to a new balance over half a second, with a coin sound for a gain.</summary>
public sealed class GoldCounter(BattleHost host, BattleContext context)
{
    public Text? txGold;
    public Image? imgGoldIcon;

    /// <summary>The balance the display last settled on.</summary>
    public int beforeGold;

    public bool isGoldCountCour;

    public IEnumerator OnCourGoldCount(float target, float current)
    {
        if (isGoldCountCour) yield break;
        isGoldCountCour = true;
        float rate = (target - current) * 2f;
        while (current < target)
        {
            current += rate * host.Clock.DeltaTime;
            txGold?.SetNumber((int)current, BattleTexts.GoldFormat);
            yield return null;
        }
        int gold = context.Session.Gold;
        txGold?.SetNumber(gold, BattleTexts.GoldFormat);
        isGoldCountCour = false;
        beforeGold = gold;
    }

    /// <summary>Counts from the last settled balance to the current one.</summary>
    public void CountUp() => host.StartRoutine(OnCourGoldCount(context.Session.Gold, beforeGold));

    public void OnGoldCountChanged()
    {
        if (beforeGold < context.Session.Gold) AudioManager.Ins.PlaySFX(PAudioSFX.Coin);
        CountUp();
    }

    /// <summary>Plays a state of the gold icon's animator.</summary>
    public void OnPlayGoldIconAnim(string state) => imgGoldIcon?.GetComponent<Animator>()?.Play(state);
}
