using Quillstones.Engine;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Outcome;

namespace Quillstones.Game.Battle.Interruptions;

/// <summary>The quest button's popup: one at a time, and none once the battle is lost.</summary>
public sealed class QuestPopup(BattleContext context, BattleOutcome outcome)
{
    public const string PopupName = "PopupBoxIngameQuest";

    public SceneObject? popupBoxIngameQuest;

    public void OnClickQuest()
    {
        if (outcome.isGameOver || popupBoxIngameQuest is { Exists: true }) return;
        popupBoxIngameQuest = context.Services.ShowPopup(PopupName, new BattlePopupRequest());
    }

    public void CloseIfOpen()
    {
        if (popupBoxIngameQuest is { Exists: true }) context.Services.ClosePopup(popupBoxIngameQuest);
    }
}
