/*
 * Checks the pair a quest reports, progress first and target second, against a state set by hand.
 * The board cases place slimes from a table of conditions; the other tests write kills, merges,
 * rounds or gold into the session data. GetInGameQuestValue works from the state at the moment of
 * the call, so a test can read it without running a check. Two tests go on to the completion and
 * its payment.
 */
using static Quillstones.Game.Tests.Battle.Quests.QuestBattle;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Battle.Quests;

public sealed class QuestProgressTests
{
    /// <summary>
    /// A hero kind is its element's normal kind plus 100, and an element filter is that kind plus
    /// 200: 201 matches both 1 and 101.
    /// </summary>
    private const int Fire = 1, Ice = 2, Light = 3, HeroFire = 101, HeroIce = 102;

    /// <summary>Conditions of quest 0, the board (level, kinds) and the progress and target expected.</summary>
    public static TheoryData<string, QuestType[], (int Level, int[] Kinds)[], long, int> Boards => new()
    {
        {
            "both conditions count, each up to its own target",
            [Condition(0, PCollectType.Slime, Fire, -1, 5), Condition(0, PCollectType.Slime, Ice, -1, 3)],
            [(1, [Fire, Fire, Fire, Fire, Fire, Fire, Fire, Ice])], 6, 8
        },
        {
            "any one condition of an OR quest reaching its target is enough",
            [Condition(0, PCollectType.SlimeOR, Fire, -1, 3), Condition(0, PCollectType.SlimeOR, Ice, -1, 3)],
            [(1, [Fire, Fire, Fire])], 3, 3
        },
        {
            "an OR quest nobody has started keeps its first target",
            [Condition(0, PCollectType.SlimeOR, 201, 4, 2), Condition(0, PCollectType.SlimeOR, 202, 4, 2)],
            [(1, [Fire, Ice])], 0, 2
        },
        {
            "an element filter above 200 counts the element's normal and hero slimes",
            [Condition(0, PCollectType.Slime, 201, -1, 4)],
            [(1, [Fire, HeroFire, Ice, Light]), (2, [HeroFire])], 3, 4
        },
        {
            "100 counts hero slimes of the level only",
            [Condition(0, PCollectType.Slime, 100, 2, 2)],
            [(1, [HeroFire, HeroIce]), (2, [HeroIce, Ice])], 1, 2
        },
        {
            "-1 counts every slime",
            [Condition(0, PCollectType.Slime, -1, -1, 9)],
            [(1, [Fire, Ice]), (3, [HeroIce])], 3, 9
        },
    };

    /// <summary>
    /// Slime conditions add up, each capped at its own target: seven fire slimes count as 5 of 5
    /// and one ice slime as 1 of 3, giving 6 of 8. SlimeOR conditions are not added: three fire
    /// slimes give 3 of 3, not 3 of 6. A level of -1 accepts any level; with level 2, filter 100
    /// finds one hero slime among the three on the board.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void ProgressCountsTheSlimesOnTheBoard(string why, QuestType[] conditions, (int Level, int[] Kinds)[] board, long progress, int target)
    {
        using var q = new QuestBattle([Quest(0, 50)], conditions);
        foreach ((int level, int[] kinds) in board) q.Place(level, kinds);

        QuestIngame quest = JsonManager.Ins.QuestIngame[0];
        NGPairInt64Int value = QuestManager.GetInGameQuestValue(quest);
        Assert.True((progress, target) == (value.first, value.second), $"{why}: {value.first}/{value.second}");
        // Done means progress has reached the target, so the same table covers both methods: 3 of
        // 3 is done, 6 of 8 is not.
        Assert.Equal(progress >= target, QuestManager.isInGameQuestDone(quest));
    }

    [Fact]
    public void KillsMergesAndRoundsAreReadFromTheSession()
    {
        using var q = new QuestBattle([Quest(0, 10), Quest(1, 10), Quest(2, 10), Quest(3, 10), Quest(4, 10)],
        [
            Condition(0, PCollectType.MonsterKill, 0, -1, 100),
            Condition(1, PCollectType.MonsterKill, 2, -1, 100),
            Condition(2, PCollectType.MergeSlime, -1, 3, 100),
            Condition(3, PCollectType.MergeSlime, Ice, -1, 100),
            Condition(4, PCollectType.Round, -1, -1, 100),
        ]);
        // Kind 0 counts monsters and bosses together, 7 + 2 = 9, while kind 2 counts the 2 bosses
        // alone.
        q.Data.MonsterKill = 7;
        q.Data.BossKill = 2;
        q.Data.Round = 12;
        // Quest 2 takes level 3 of any kind, 4 + 5 = 9; quest 3 takes ice at any level, 4 + 6 =
        // 10.
        q.Data.mergeSlimeTypeCount.Add(new NGCollectType { Type1 = 5, Type2 = Ice, Type3 = 3, Value1 = 4 });
        q.Data.mergeSlimeTypeCount.Add(new NGCollectType { Type1 = 5, Type2 = Fire, Type3 = 3, Value1 = 5 });
        q.Data.mergeSlimeTypeCount.Add(new NGCollectType { Type1 = 5, Type2 = Ice, Type3 = 2, Value1 = 6 });

        // Every target is 100, so no value is cut off by its cap.
        long[] progress = JsonManager.Ins.QuestIngame.Select(x => QuestManager.GetInGameQuestValue(x).first).ToArray();

        Assert.Equal([9, 2, 9, 10, 12], progress);
    }

    [Fact]
    public void AQuestWithoutConditionsIsDoneAtOnceAndItsRowHasNoTitle()
    {
        // With no conditions both numbers are 0, and 0 of 0 counts as reached. The payment's own
        // gold change must not pay the quest a second time.
        using var q = new QuestBattle([Quest(0, 25)], []);
        int gold = q.Data.Gold;

        QuestManager.InGameQuestDoneCheck();

        Assert.Equal(1, q.Data.questDone[0]);
        Assert.Equal(gold + 25, q.Data.Gold);
        NGPairInt64Int value = QuestManager.GetInGameQuestValue(JsonManager.Ins.QuestIngame[0]);
        Assert.Equal((0L, 0), (value.first, value.second));
    }

    [Fact]
    public void AGoldQuestCountsTheGoldHeldAtTheCheckNotTheGoldEarned()
    {
        using var q = new QuestBattle([Quest(0, 40)], [Condition(0, PCollectType.Gold, -1, -1, 300)]);
        q.SetGoldQuietly(280);

        // Both changes run a check, at 180 and at 280 gold. The 100 gained back would matter only
        // if earnings were counted.
        q.Data.Gold -= 100;
        q.Data.Gold += 100;
        Assert.False(q.Data.questDone.ContainsKey(0));
        Assert.Equal(280, q.Data.Gold);

        // This reaches exactly 300, and the reward of 40 makes it 340.
        q.Data.Gold += 20;
        Assert.Equal(1, q.Data.questDone[0]);
        Assert.Equal(340, q.Data.Gold);
    }
}
