/*
 * Tests the boss banner on its own, in a rule world with the shipped tables instead of a full
 * battle. Banner builds the world and gives the BossBanner its object and text; a test then calls
 * Show and steps the host to move time on.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Battle.Context;

namespace Quillstones.Game.Tests.Battle.Rounds;

public sealed class BossBannerTests
{
    /// <summary>
    /// The caller takes over the rule world and has to dispose it. English is set because the
    /// shield test compares English words.
    /// </summary>
    private static (RuleWorld Rules, BossBanner Banner) Banner()
    {
        var rules = new RuleWorld(shippedTables: true);
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.English;
        var banner = new BossBanner(rules.Battle, rules.Context)
        {
            objBossDesc = new SceneObject(rules.World, "objBossDesc"),
            txBossDesc = rules.NewText("txBossDesc"),
        };
        return (rules, banner);
    }

    [Fact]
    public void TheShieldBossBannerGivesTheShieldsSecondsFromTheTable()
    {
        (RuleWorld rules, BossBanner banner) = Banner();
        using RuleWorld _ = rules;
        // Changed after the banner was built, so the text must take the seconds from the table
        // when Show is called.
        rules.Tables.Boss.SHIELD_SKILL_DURATION = 3;

        banner.Show(PBossProperty.Shield);

        Assert.Contains("raises a shield for 3s", banner.txBossDesc!.Value);
    }

    [Fact]
    public void TheBannerStaysForItsReadingTimeAndEndsHiddenWhenItsSlideOutEnds()
    {
        (RuleWorld rules, BossBanner banner) = Banner();
        using RuleWorld _ = rules;

        banner.Show(PBossProperty.Fire);
        rules.Host.StepSeconds(BossBanner.ShownSeconds - 0.1);
        Assert.True(banner.objBossDesc!.ActiveSelf);

        // Makes up the 0.1 seconds held back above, then runs the slide-out and 0.05 seconds more.
        rules.Host.StepSeconds(0.1 + BossBanner.EndSeconds + 0.05);
        Assert.False(banner.objBossDesc.ActiveSelf);
    }
}
