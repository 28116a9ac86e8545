using Quillstones.Engine;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Quests;

/// <summary>The quest list of the battle: every quest with its progress and reward, as it stands when opened.</summary>
public sealed class PopupBoxIngameQuest : PopupBoxBase
{
    public IngameQuestScrollView? scrollView;

    protected override void Start()
    {
        if (scrollView is not null) scrollView.UpdateList(JsonManager.Ins.QuestIngame);
    }

    public void OnClickClose() => PopupBox.Ins.Close(Owner);
}
