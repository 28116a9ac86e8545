/*
 * Runs the boss banner through two timed callbacks: Show fills in the text and icon and schedules
 * SlideOut, which plays the closing animation and schedules HideSlid, which deactivates the
 * object. The scene references may be null, and the code then skips that piece. Both callbacks
 * check again that the banner exists, since it may be destroyed while they wait.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Battle.Rounds;

/// <summary>The banner that names a boss and its power when it walks in: readable for fourteen seconds, then it slides out.</summary>
public sealed class BossBanner
{
    private readonly BattleHost host;
    private readonly BattleContext context;
    private readonly Action _slideOut;
    private readonly Action _hideSlid;

    public BossBanner(BattleHost host, BattleContext context)
    {
        this.host = host;
        this.context = context;
        _slideOut = SlideOut;
        _hideSlid = HideSlid;
    }

    public const double ShownSeconds = 14.0;

    /// <summary>The length of the banner's "End" slide; it ends hidden rather than lingering as a speck.</summary>
    public const double EndSeconds = 0.4;

    public SceneObject? objBossDesc;
    public Text? txBossDesc;
    public Image? imgBossIcon;

    public void Hide() => objBossDesc?.SetActive(false);

    public void Show(PBossProperty kind)
    {
        if (objBossDesc is not null)
        {
            objBossDesc.SetActive(true);
            objBossDesc.GetComponent<Animator>()?.Play("Start");
        }
        FillBossBanner(kind);
        // The timer starts even without a banner object; SlideOut then returns at once and sets no
        // second timer.
        host.Once(ShownSeconds, _slideOut);
    }

    private void SlideOut()
    {
        if (objBossDesc is not { Exists: true } banner) return;
        banner.GetComponent<Animator>()?.Play("End");
        host.Once(EndSeconds, _hideSlid);
    }

    private void HideSlid()
    {
        // A banner already put away through Hide is left alone.
        if (objBossDesc is { Exists: true, ActiveSelf: true } banner) banner.SetActive(false);
    }

    /// <summary>
    /// A kind outside the five cases returns early, so the previous text and icon stay.
    /// </summary>
    private void FillBossBanner(PBossProperty kind)
    {
        JsonManager tables = context.Tables;
        Boss boss = tables.Boss;
        string? text;
        string? icon;
        switch (kind)
        {
            case PBossProperty.Fire: text = tables.getString(168); icon = "UI/Boss/Fire"; break;
            case PBossProperty.Ice: text = tables.getString(169); icon = "UI/Boss/Ice"; break;
            case PBossProperty.Light: text = tables.getString(170); icon = "UI/Boss/Light"; break;
            case PBossProperty.Shield:
                // The shield's duration is in seconds in the table, as its cool-down is.
                text = FormatText(tables.getString(171), boss.SHIELD_SKILL_COOLTIME, boss.SHIELD_SKILL_DURATION, boss.SHIELD_ATTACK_REDUCTION / 100);
                icon = "UI/Boss/Shield";
                break;
            case PBossProperty.Black:
                // The second argument is a constant here, not read from the tables, unlike the
                // cool-down before it.
                text = FormatText(tables.getString(172), boss.SPAWN_SKILL_COOLTIME, 5);
                icon = "UI/Boss/Black";
                break;
            default:
                return;
        }
        txBossDesc?.SetText(text);
        if (imgBossIcon is not null) imgBossIcon.Sprite = Resources.LoadSprite(icon);
    }

    /// <summary>
    /// A table string can ask for more than it is given: {3} with three arguments throws
    /// FormatException. The error is logged and the raw string returned, so the banner still shows
    /// some text.
    /// </summary>
    private string FormatText(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            host.Log.Error("Boss text format : " + format);
            return format;
        }
    }
}
