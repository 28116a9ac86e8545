/*
 * Shows running bullet and damage counts by reading them from the battle session, which other code
 * fills. A click on measure raises the session's flag and starts a coroutine that rewrites the
 * text until the flag drops. Stop and reset only lower the flag, so the coroutine ends by itself
 * at its next wake.
 */
using System.Collections;
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.TestTools;

/// <summary>The damage measurement of the test panel (any build): bullets made, bullets that hit and their damage, refreshed every second.</summary>
public sealed class DamageMeasure(BattleHost host, BattleContext context)
{
    private static readonly WaitSeconds MeasureRefresh = new(1.0);

    public Text? txBullet;
    public bool isDamageCeluRefalsh;

    public void OnClickDamageCelu()
    {
        NGInGameData data = context.Session;
        data.isDamageMeasure = true;
        txBullet?.SetText(string.Format(CultureInfo.InvariantCulture, "생상된 총알 개수 {0}\n데미지가 들어간 총알 개수 {1}\n데미지 {2}",
            data.iBulletCount, data.iDamageBulletCount, data.iDamage));
        host.StartRoutine(DamageCeluRefalshCour());
    }

    public IEnumerator DamageCeluRefalshCour()
    {
        // Keeps one loop alive however often measure is clicked. If stop and measure fall within
        // the same second, the old loop wakes, finds the flag raised again and carries on, while
        // the new one leaves here.
        if (isDamageCeluRefalsh) yield break;
        isDamageCeluRefalsh = true;
        while (context.Session.isDamageMeasure)
        {
            ShowMeasure();
            yield return MeasureRefresh;
        }
        isDamageCeluRefalsh = false;
    }

    public void OnClickDamageCeluStop()
    {
        context.Session.isDamageMeasure = false;
        ShowMeasure();
    }

    public void OnClickDamageInit()
    {
        NGInGameData data = context.Session;
        // Lowered before the counts are cleared, so a reset also ends the measurement and the text
        // stays at zeros.
        data.isDamageMeasure = false;
        data.iBulletCount = 0;
        data.iBulletPlusCount = 0;
        data.iDamageBulletCount = 0;
        data.iDamage = 0;
        ShowMeasure();
    }

    private void ShowMeasure()
    {
        NGInGameData data = context.Session;
        txBullet?.SetText(string.Format(CultureInfo.InvariantCulture, "생상된 총알 개수 {0}(+{3})\n데미지가 들어간 총알 개수 {1}\n데미지 {2}",
            data.iBulletCount, data.iDamageBulletCount, data.iDamage, data.iBulletPlusCount));
    }
}
