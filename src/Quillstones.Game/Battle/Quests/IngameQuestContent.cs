/*
 * Fills one row of the quest list from a quest's table entry and the running session. InitData
 * asks QuestManager for the reward, progress and target, then decides which marks to show. Rows
 * are reused while scrolling, so it runs again with another quest on the same row.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Quests;

/// <summary>One row of the quest list: number, title with progress, reward and the done marks.</summary>
public sealed class IngameQuestContent : Component
{
    public Text? txMissionIndex;
    public Text? txMissionTitle;
    public Text? txMissionReward;
    public Image? imgBackGround;
    public SceneObject? imgCheckBackGround;
    public SceneObject? imgLinkQuest;
    public SceneObject? objDone;
    public SceneObject? imgCheck;
    public QuestIngame? questIngame;

    public void InitData(QuestIngame quest)
    {
        questIngame = quest;
        if (imgBackGround is not null) imgBackGround.Color = quest.QuestID % 2 == 0 ? Color.White : Color.White.WithAlpha(0f);
        txMissionIndex?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}.", quest.QuestID + 1));
        txMissionReward?.SetText(QuestManager.ShownReward(quest).ToString("#,##0", CultureInfo.InvariantCulture));

        QuestManager.Evaluate(quest, out long progress, out int target);
        // Evaluate leaves the target at 0 in the tutorial and for a quest type without rows, so
        // there is no fraction to show.
        if (target == 0)
        {
            txMissionTitle?.SetText("");
            return;
        }

        bool repeatable = quest.Link > 100;
        imgCheckBackGround?.SetActive(!repeatable);
        imgLinkQuest?.SetActive(repeatable);

        bool done = NUserInfo.Ins.ingameData.questDone.ContainsKey(quest.QuestID);
        // A quest that is not one-time stays open for good. A one-time quest at 7 of 10 shows
        // 7/10; once recorded as done it shows 10/10, even if its progress, such as gold held, has
        // dropped since.
        bool open = (progress < target && !done) || quest.Link != QuestManager.OneTime;
        string title = JsonManager.Ins.getString(quest.Title);
        txMissionTitle?.SetText(open
            ? string.Format(CultureInfo.InvariantCulture, "{0} ( {1}/{2} )", title, progress, target)
            : string.Format(CultureInfo.InvariantCulture, "{0} ( {1}/{2} )", title, target, target));
        objDone?.SetActive(!open);
        imgCheck?.SetActive(!open);
    }
}
