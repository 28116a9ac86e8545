/*
 * Checks LifeCounter apart from a full battle, using a RuleWorld for its context and a callback in
 * place of the real ending. One theory covers how a leak changes Life and whether it ends the
 * battle, the other when the label catches up with the loss.
 */
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Lives;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Battle.Context;

namespace Quillstones.Game.Tests.Battle.Lives;

public sealed class LifeCounterTests
{
    /// <summary>
    /// Life is not clamped: 1 minus 3 gives -2 and still ends the battle. A battle already lost
    /// goes from 1 to 0 without ending again, while an endless one and Overload keep their life of
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(PGameMode.Classic, false, false, 5, 2, 3, false)]
    [InlineData(PGameMode.Classic, false, false, 2, 2, 0, true)]
    [InlineData(PGameMode.Classic, false, false, 1, 3, -2, true)]
    [InlineData(PGameMode.Classic, false, true, 1, 1, 0, false)]
    [InlineData(PGameMode.Classic, true, false, 1, 3, 1, false)]
    [InlineData(PGameMode.Overload, false, false, 1, 3, 1, false)]
    public void ALeakTakesClassicLivesAndTheLastOneLostEndsTheBattleOnce(PGameMode mode, bool endless, bool lost, int life, int leak, int lifeAfter, bool ended)
    {
        using var world = new RuleWorld(mode);
        int endings = 0;
        var lives = new LifeCounter(world.Battle, world.Context, new BattleOutcome { isGameOver = lost }, () => endings++)
        {
            Life = life,
            isInfinity = endless,
        };

        lives.OnLifeMinus(leak, 0f);

        Assert.Equal(lifeAfter, lives.Life);
        Assert.Equal(ended ? 1 : 0, endings);
    }

    /// <summary>
    /// A delay of 0.5 shows between 0.45 and 0.55 stepped seconds at speed 1, but between 0.1 and
    /// 0.15 at speed 2, which is sooner than the 0.25 that halving would give. Losing the last life
    /// shows the LifeZero text instead of a count.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 0.45, 0.55, "x 2")]
    [InlineData(2f, 3, 0.1, 0.15, "x 2")]
    [InlineData(1f, 1, 0.45, 0.55, BattleTexts.LifeZero)]
    public void TheCounterShowsTheLossAfterTheMonstersDelayShortenedAtHigherSpeeds(float speed, int life, double before, double after, string shown)
    {
        using var world = new RuleWorld();
        var lives = new LifeCounter(world.Battle, world.Context, new BattleOutcome(), () => { }) { Life = life, txLife = world.NewText("txLife") };
        // Gives the label its starting text, so the check before the delay has run out has
        // something to compare with.
        lives.ShowLife(life);
        world.World.Clock.TimeScale = speed;

        lives.OnLifeMinus(1, 0.5f);
        world.Host.StepSeconds(before);
        Assert.Equal(BattleTexts.Life(life), lives.txLife!.Value);
        world.Host.StepSeconds(after - before);
        Assert.Equal(shown, lives.txLife.Value);
    }
}
