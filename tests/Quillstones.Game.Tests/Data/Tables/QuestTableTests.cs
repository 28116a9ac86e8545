/*
 * Checks that the shipped quests can be completed, but neither at once nor endlessly. A quest in
 * QuestIngame finds its conditions through its QuestType, which matches the TypeID of one or more
 * QuestType rows, and RowsOf makes that join. The first condition row decides how a quest is
 * judged, so the row order in the file matters. The theories run once per quest and use the
 * QuestID as an index into Quests, which works only while the IDs count up from 0.
 */
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Data.Tables;

public sealed class QuestTableTests
{
    private static readonly List<QuestIngame> Quests = ShippedTables.Rows<QuestIngame>("QuestIngame");
    private static readonly List<QuestType> Conditions = ShippedTables.Rows<QuestType>("QuestType");
    /// <summary>
    /// Takes the richer of the two modes, so a gold target above this value is out of reach at the
    /// start in both.
    /// </summary>
    private static readonly int StartGold = Math.Max(
        ShippedTables.Settings<ClassicMode>("ClassicMode").DEFALUT_START_GOLD,
        ShippedTables.Settings<OverloadMode>("OverloadMode").DEFALUT_START_GOLD);

    public static TheoryData<int> QuestIds
    {
        get
        {
            var data = new TheoryData<int>();
            foreach (var q in ShippedTables.Rows<QuestIngame>("QuestIngame"))
                data.Add(q.QuestID);
            return data;
        }
    }

    [Fact]
    public void TheQuestListIsLongAndNumberedInDisplayOrder()
    {
        Assert.True(Quests.Count >= 15, $"only {Quests.Count} quests");
        for (var i = 0; i < Quests.Count; i++)
            Assert.Equal(i, Quests[i].QuestID);
    }

    [Fact]
    public void TheQuestsCountEveryKindOfProgressAndMixOneTimeWithRepeatable()
    {
        // Only the first condition of each quest counts here, so a kind of progress used only in a
        // later row would be missed and the test would fail.
        var firstKinds = Quests.Select(q => RowsOf(q)[0].CollectType1).ToHashSet();

        Assert.All(Enum.GetValues<PCollectType>(), kind => Assert.Contains((int)kind, firstKinds));
        Assert.Contains(Quests, q => q.Link == -1);
        Assert.Contains(Quests, q => q.Link > 100);
    }

    [Theory]
    [MemberData(nameof(QuestIds))]
    public void EveryQuestHasConditionsWithARealTarget(int questId)
    {
        var rows = RowsOf(Quests[questId]);

        Assert.NotEmpty(rows);
        Assert.All(rows, r =>
        {
            Assert.InRange(r.CollectType1, 0, 5);
            Assert.True(r.CollectValue1 > 0, "a target of 0 is done at the first check");
        });
    }

    [Theory]
    [MemberData(nameof(QuestIds))]
    public void NoQuestCanCompleteOverAndOverWithinOneCheck(int questId)
    {
        var quest = Quests[questId];
        var rows = RowsOf(quest);

        // Any other Link re-completes a finished quest at every check without raising its target.
        Assert.True(quest.Link == -1 || quest.Link > 100, $"Link {quest.Link}");
        // A one-time quest does not come back, so its target need not grow and the remaining
        // checks do not apply.
        if (quest.Link == -1)
            return;

        // Only these targets grow with each completion; a gold quest would also feed its own progress.
        var kind = (PCollectType)rows[0].CollectType1;
        Assert.Contains(kind, new[] { PCollectType.MonsterKill, PCollectType.Round, PCollectType.MergeSlime });
        Assert.All(rows, r =>
        {
            Assert.Equal(rows[0].CollectType1, r.CollectType1);
            // Integer division drops the fraction, so small targets can stand still. A target of 3
            // with Link 120 gives 360 / 100 = 3 and fails, while Link 150 gives 450 / 100 = 4 and
            // passes. The leading 1 stands for the first completion.
            var grown = 1 * r.CollectValue1 * quest.Link / 100;
            Assert.True(grown > r.CollectValue1, $"the target {r.CollectValue1} does not grow with Link {quest.Link}");
        });
    }

    [Theory]
    [MemberData(nameof(QuestIds))]
    public void NoQuestIsDoneBeforeTheFirstRoundIsPlayed(int questId)
    {
        var rows = RowsOf(Quests[questId]);
        var or = rows[0].CollectType1 == (int)PCollectType.SlimeOR;

        // An either-or quest is done as soon as one row is met, any other quest only when all its
        // rows are.
        var done = or ? rows.Any(IsMetAtStart) : rows.All(IsMetAtStart);

        Assert.False(done, $"quest {questId} completes as soon as the battle starts");
    }

    /// <summary>
    /// The alternatives must share one target value, and a single row would offer no choice, so at
    /// least two are required.
    /// </summary>
    [Fact]
    public void EitherOrQuestsCompareSlimeCountsAgainstOneSharedTarget()
    {
        foreach (var q in Quests.Where(q => RowsOf(q)[0].CollectType1 == (int)PCollectType.SlimeOR))
        {
            var rows = RowsOf(q);
            Assert.True(rows.Count >= 2, $"quest {q.QuestID} offers no alternative");
            Assert.All(rows, r => Assert.Equal(rows[0].CollectValue1, r.CollectValue1));
            Assert.All(rows, r => Assert.Contains(r.CollectType1, new[] { 1, 2 }));
        }
    }

    [Fact]
    public void EveryConditionRowBelongsToAQuest()
    {
        var keys = Quests.Select(q => q.QuestType).ToHashSet();

        Assert.All(Conditions, c => Assert.Contains(c.TypeID, keys));
        // The set drops duplicates, so equal counts mean that no two quests share a QuestType and
        // with it the same conditions.
        Assert.Equal(Quests.Count, keys.Count);
    }

    // The most a quest can see right after the battle has placed its three free level-1 slimes
    // and the first round has started.
    private static bool IsMetAtStart(SCollectType c) => (PCollectType)c.CollectType1 switch
    {
        PCollectType.Gold => StartGold >= c.CollectValue1,
        PCollectType.Slime or PCollectType.SlimeOR => (c.CollectType3 is -1 or 1) && 3 >= c.CollectValue1,
        PCollectType.Round => 1 >= c.CollectValue1,
        _ => false,
    };

    /// <summary>
    /// Keeps the file order, which callers rely on when they take the first row as the deciding
    /// one. A quest without conditions gives an empty list, and reading its first row then throws.
    /// </summary>
    private static List<QuestType> RowsOf(QuestIngame q) => Conditions.Where(c => c.TypeID == q.QuestType).ToList();
}
