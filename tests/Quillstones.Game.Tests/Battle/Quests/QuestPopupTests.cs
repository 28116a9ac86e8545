/*
 * Opens the quest list with the battle's quest button and checks the text and marks of its rows,
 * the rows filled while scrolling, and the ways to close it. Each test sets up its quests and
 * progress first, clicks, and then steps the host before it reads the popup. Rows gives the
 * filled, active rows in quest order, which the assertions index into.
 */
using Quillstones.Engine;
using static Quillstones.Game.Tests.Battle.Quests.QuestBattle;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.Quests;

public sealed class QuestPopupTests
{
    /// <summary>
    /// Keeps only rows that are active up the whole tree and hold a quest. The sort by QuestID
    /// frees the tests from the order of the row objects in the tree.
    /// </summary>
    private static IngameQuestContent[] Rows(SceneObject popup)
    {
        var all = new List<IngameQuestContent>();
        popup.GetComponentsInChildren(all, true);
        return all.Where(r => r.Owner.ActiveInHierarchy && r.questIngame is not null)
            .OrderBy(r => r.questIngame!.QuestID)
            .ToArray();
    }

    private static string Title(int id) => JsonManager.Ins.getString(id);

    [Fact]
    public void TheRowsShowProgressRewardsAndTheDoneMarks()
    {
        // One quest for each kind of row: 0 is one-time and gets done, 1 is repeatable, 2 stays
        // short of its target, and 3 has no condition, so it completes at once and has an empty
        // title.
        using var q = new QuestBattle(
            [Quest(0, 30, title: 20100), Quest(1, 100, link: 150, title: 20104), Quest(2, 1200, title: 20115), Quest(3, 10)],
            [
                Condition(0, PCollectType.Round, -1, -1, 5),
                Condition(1, PCollectType.MonsterKill, 0, -1, 10),
                Condition(2, PCollectType.Gold, -1, -1, 5000),
            ]);
        q.Data.Round = 5;
        q.Data.MonsterKill = 12;
        q.SetGoldQuietly(2000);
        QuestManager.InGameQuestDoneCheck();
        QuestManager.InGameQuestDoneCheck();
        Assert.Equal([0, 1, 3], q.Data.questDone.Keys.Order());
        q.Data.Round = 2;

        q.Manager.OnClickQuest();
        q.Battle.Host.Step(3);
        SceneObject popup = q.Manager.popupBoxIngameQuest!;
        IngameQuestContent[] rows = Rows(popup);

        Assert.Equal(["1.", "2.", "3.", "4."], rows.Select(r => r.txMissionIndex!.Value));
        // Quest 1 has completed once, so it shows 100 x 150 percent = 150, while the one-time
        // quests keep their table reward.
        Assert.Equal(["30", "150", "1,200", "10"], rows.Select(r => r.txMissionReward!.Value));
        // A finished one-time quest shows its target reached even when the count fell back since.
        Assert.Equal(Title(20100) + " ( 5/5 )", rows[0].txMissionTitle!.Value);
        // The first completion at 10 raised the target to 15, which 12 kills do not reach, so the
        // second check left this quest alone.
        Assert.Equal(Title(20104) + " ( 12/15 )", rows[1].txMissionTitle!.Value);
        // The checks above paid rewards on top of the 2000, so the expected text takes the current
        // gold.
        Assert.Equal(Title(20115) + " ( " + q.Data.Gold + "/5000 )", rows[2].txMissionTitle!.Value);
        Assert.Equal("", rows[3].txMissionTitle!.Value);

        // Quest 1 has completed but can do so again, so its row carries the link image and neither
        // the done mark nor the check with its background.
        Assert.Equal([true, false, false], rows.Take(3).Select(r => r.objDone!.ActiveSelf));
        Assert.Equal([true, false, false], rows.Take(3).Select(r => r.imgCheck!.ActiveSelf));
        Assert.Equal([false, true, false], rows.Take(3).Select(r => r.imgLinkQuest!.ActiveSelf));
        Assert.Equal([true, false, true], rows.Take(3).Select(r => r.imgCheckBackGround!.ActiveSelf));
        // Row backgrounds alternate between opaque and fully transparent, starting opaque.
        Assert.Equal([1f, 0f, 1f, 0f], rows.Select(r => r.imgBackGround!.Color.A));
    }

    [Fact]
    public void ALongListFillsOnlyTheRowsInViewAndTheRestWhenScrolled()
    {
        // Targets from 50 to 69 rounds keep every quest open, so completions play no part here.
        using var q = new QuestBattle(Enumerable.Range(0, 20).Select(i => Quest(i, 10 + i)),
            Enumerable.Range(0, 20).Select(i => Condition(i, PCollectType.Round, -1, -1, 50 + i)));
        q.Manager.OnClickQuest();
        q.Battle.Host.Step(3);
        SceneObject popup = q.Manager.popupBoxIngameQuest!;
        IngameQuestScrollView list = popup.GetComponentInChildren<IngameQuestScrollView>()!;

        Assert.Equal(20, list.infos.Count);
        int visible = Rows(popup).Length;
        Assert.InRange(visible, 5, 9);
        Assert.Equal(0, Rows(popup)[0].questIngame!.QuestID);

        // Zero is the bottom end of the scroll range, so the last quest must come into view.
        list.m_scrollRect!.VerticalNormalizedPosition = 0f;
        q.Battle.Host.Step(2);
        IngameQuestContent[] shown = Rows(popup);
        Assert.Equal(19, shown[^1].questIngame!.QuestID);
        Assert.Equal("20.", shown[^1].txMissionIndex!.Value);
        // The view's edges can cut the rows differently at the two ends of the list, so the count
        // may differ by one.
        Assert.InRange(shown.Length, visible - 1, visible + 1);
    }

    [Fact]
    public void TheQuestButtonOpensOneListAndEscapeOrCloseShutsIt()
    {
        using var q = new QuestBattle([Quest(0, 30)], [Condition(0, PCollectType.Round, -1, -1, 5)]);
        ClassicModeManager m = q.Manager;

        m.OnClickQuest();
        SceneObject first = m.popupBoxIngameQuest!;
        // A click while the list is open must leave the first popup in place and add no second
        // one.
        m.OnClickQuest();
        q.Battle.Host.Step();
        Assert.Same(first, m.popupBoxIngameQuest);
        Assert.Single(PopupBox.Ins.activePopupboxs);

        q.Battle.Host.PressAndReleaseKey(Key.Escape);
        q.Battle.Host.Step(2);
        Assert.False(first.Exists);

        // The list must open again after Escape has destroyed the first popup object.
        m.OnClickQuest();
        q.Battle.Host.Step();
        m.popupBoxIngameQuest!.GetComponent<PopupBoxIngameQuest>()!.OnClickClose();
        q.Battle.Host.Step();
        Assert.Empty(PopupBox.Ins.activePopupboxs);
    }
}
