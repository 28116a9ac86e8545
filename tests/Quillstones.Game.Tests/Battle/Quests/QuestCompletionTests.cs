/*
 * Runs the quest check on small fixture quests and verifies when a quest completes, how often, and
 * what it pays. A test sets session values such as kills, round or gold, runs the check, then
 * reads questDone, the gold and the notices. A reward changes the gold, and a gold change runs the
 * check again, so checks nest; the order and repeat cases depend on that. SetGoldQuietly gives a
 * test its starting gold without such a check.
 */
using static Quillstones.Game.Tests.Battle.Quests.QuestBattle;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Battle.Quests;

public sealed class QuestCompletionTests
{
    [Fact]
    public void ARepeatableKillQuestNeedsTenThenFifteenThenThirtyKillsAndPaysMoreEachTime()
    {
        // The expected numbers follow the link of 150 percent. After n completions the target is
        // 10 x 1.5 x n, so 10 is followed by 15, 30 and 45; completion n after the first pays 100
        // x 1.5 x n, so 300 and then 450.
        using var q = new QuestBattle([Quest(0, 100, link: 150)], [Condition(0, PCollectType.MonsterKill, 0, -1, 10)]);
        QuestIngame quest = JsonManager.Ins.QuestIngame[0];
        var paid = new List<int>();
        var needed = new List<int>();
        for (int kills = 1; kills <= 40; kills++)
        {
            int before = q.Data.Gold;
            q.Data.MonsterKill = kills;
            QuestManager.InGameQuestDoneCheck();
            // Nothing else moves the gold in this loop, so an equal amount means no quest
            // completed at this kill count.
            if (q.Data.Gold == before) continue;
            paid.Add(q.Data.Gold - before);
            needed.Add(kills);
            if (paid.Count == 1) Assert.Equal(150, QuestManager.ShownReward(quest));
        }

        Assert.Equal([10, 15, 30], needed);
        Assert.Equal([100, 300, 450], paid);
        Assert.Equal(3, q.Data.questDone[0]);
        Assert.Equal((40L, 45), (QuestManager.GetInGameQuestValue(quest).first, QuestManager.GetInGameQuestValue(quest).second));
    }

    [Fact]
    public void TwoQuestsDoneAtOnceBothCompleteInOneCheckTheSecondInsideTheFirstsPayment()
    {
        using var q = new QuestBattle([Quest(0, 30), Quest(1, 20)],
            [Condition(0, PCollectType.Round, -1, -1, 5), Condition(1, PCollectType.MonsterKill, 0, -1, 3)]);
        int gold = q.Data.Gold;
        q.Data.Round = 5;
        q.Data.MonsterKill = 3;

        QuestManager.InGameQuestDoneCheck();

        Assert.Equal(new Dictionary<int, int> { [0] = 1, [1] = 1 }, q.Data.questDone);
        Assert.Equal(gold + 50, q.Data.Gold);
        // Quest 0 pays first, its gold change runs a nested check that completes quest 1 and shows
        // that notice, and only then does quest 0 show its own.
        Assert.Equal([NoticeOf(1), NoticeOf(0)], q.Notices());
        Assert.Contains("QuestDone! ID: 0 // RewardGold: 30", q.Battle.Messages);
    }

    [Fact]
    public void AOneTimeQuestCompletesOnlyOnce()
    {
        using var q = new QuestBattle([Quest(0, 30)], [Condition(0, PCollectType.Round, -1, -1, 2)]);
        // The round stays past the target of 2 for all three checks, so only the one-time link can
        // stop a second completion.
        q.Data.Round = 3;
        for (int i = 0; i < 3; i++) QuestManager.InGameQuestDoneCheck();

        Assert.Equal(1, q.Data.questDone[0]);
        Assert.Single(q.Notices());
    }

    [Fact]
    public void AQuestThatStaysAheadOfItsTargetCompletesOncePerCheckAndNeverInsideItsOwnPayment()
    {
        // Every payment is bigger than the target's growth: without a guard the payment's own gold
        // change would complete the quest again and again.
        using var q = new QuestBattle([Quest(0, 1000, link: 200)], [Condition(0, PCollectType.Gold, -1, -1, 100)]);
        q.SetGoldQuietly(100);

        QuestManager.InGameQuestDoneCheck();
        Assert.Equal(1, q.Data.questDone[0]);
        Assert.Equal(1100, q.Data.Gold);

        QuestManager.InGameQuestDoneCheck();
        Assert.Equal(2, q.Data.questDone[0]);
        // The 1100 gold is still ahead of the new target of 200, and the second completion pays
        // 1000 x 2 x 2 = 4000.
        Assert.Equal(1100 + 4000, q.Data.Gold);
    }

    [Fact]
    public void ARepeatableQuestWhoseTargetCannotGrowCompletesOnlyOnce()
    {
        using var q = new QuestBattle([Quest(0, 50, link: 200)], [Condition(0, PCollectType.Slime, 1, -1, 1)]);
        // This one slime stays on the board through all three checks, so the condition's first
        // target of 1 remains met.
        q.Place(1, 1);

        for (int i = 0; i < 3; i++) QuestManager.InGameQuestDoneCheck();

        Assert.Equal(1, q.Data.questDone[0]);
    }

    [Fact]
    public void TheBattlesOwnEventsRunTheCheck()
    {
        using var q = new QuestBattle([Quest(0, 30), Quest(1, 20)],
            [Condition(0, PCollectType.Slime, -1, -1, 1), Condition(1, PCollectType.Round, -1, -1, 2)]);
        // Set without a check, so quest 0 can only complete through the click below.
        q.SetGoldQuietly(1000);

        q.Manager.OnClickSpawnTower();
        Assert.True(q.Data.questDone.ContainsKey(0));

        // The round gold of the wait is paid before the round number rises; the round's own check completes it.
        Assert.True(q.Battle.StepUntil(() => q.Data.Round == 1 && q.Manager.gameState == GameState.RoundWait, 120));
        Assert.False(q.Data.questDone.ContainsKey(1));
        Assert.True(q.Battle.StepUntil(() => q.Data.Round == 2, 30));
        Assert.True(q.Data.questDone.ContainsKey(1));
    }

    [Fact]
    public void TheTutorialBattlePaysNoQuests()
    {
        // A quest without conditions is done at its first check in the normal scene, so an empty
        // questDone here shows that the scene blocks both the direct check and the one after the
        // gold change.
        using var q = new QuestBattle([Quest(0, 30)], [], scene: "Tuto");
        int gold = q.Data.Gold;

        QuestManager.InGameQuestDoneCheck();
        q.Data.Gold += 5;

        Assert.Equal("Tuto", QuestManager.sceneName);
        Assert.Empty(q.Data.questDone);
        Assert.Equal(gold + 5, q.Data.Gold);
    }
}
