/*
 * Shows a short text through the battle's popup service, with the same one-second wait and middle
 * canvas for each caller, so callers supply only the words.
 */
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.TestTools;

/// <summary>The one-second notice the test tools answer with.</summary>
public static class TestNotice
{
    public static void Show(BattleContext context, string text) =>
        context.Services.ShowPopup(nameof(PopupBoxType.PopupBoxNotifiObjects), new BattlePopupRequest
        {
            NotifiText = text,
            waitTime = 1,
            isNoTouch = false,
            canvasType = BattlePopupRequest.PopupMiddle,
        });
}
