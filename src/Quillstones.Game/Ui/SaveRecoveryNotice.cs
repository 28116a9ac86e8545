using Quillstones.Engine;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Ui;

/// <summary>
/// Tells the player, once, that the save could not be read and what was loaded instead: a quiet
/// fallback would leave a player wondering where a day's progress went.
/// </summary>
public sealed class SaveRecoveryNotice : WorldState
{
    public const int RestoredTextId = 35000;
    public const int ResetTextId = 35001;

    private bool _told;

    /// <summary>Shows the notice when the last load recovered the save and the player has not been told yet.</summary>
    public static void ShowIfPending(World world)
    {
        SaveRecoveryNotice state = world.GetSystem<SaveRecoveryNotice>();
        if (state._told) return;
        int textId = NUserInfo.Ins.LastLoadOutcome switch
        {
            RecordFileOutcome.RestoredFromBackup => RestoredTextId,
            RecordFileOutcome.ResetToDefault => ResetTextId,
            _ => -1,
        };
        if (textId < 0) return;
        JsonManager tables = JsonManager.Ins;
        tables.EnsureLoaded();
        var param = new PopupBoxYesParam
        {
            canvasType = PopupCanvasType.Popup_Top,
            Title = tables.getString(ErrorManager.TitleTextId),
            Desc = tables.getString(textId),
            btYesName = tables.getString(ErrorManager.ConfirmTextId),
        };
        if (PopupBox.Ins.Show(PopupBoxType.PopupBoxYes, param) is not null) state._told = true;
    }
}
