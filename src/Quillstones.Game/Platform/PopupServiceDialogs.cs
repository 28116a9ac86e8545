using Quillstones.Engine;
using Quillstones.Game.Data;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Platform;

/// <summary>
/// The services' dialogs through the game's own text table, error manager and popup manager: the
/// one-button dialog and the waiting shield on the top layer.
/// </summary>
public sealed class PopupServiceDialogs : IServiceDialogs
{
    private readonly World _world;

    public PopupServiceDialogs(World world) => _world = world;

    public int LastErrorCode => ErrorManager.Ins.GetLastError();

    public string GetText(int id)
    {
        JsonManager texts = JsonManager.Ins;
        // Services can answer before the login scene has read the tables (a failed sign-in).
        texts.EnsureLoaded();
        return texts.getString(id);
    }

    public void ShowError(int code) => ErrorManager.Ins.Show(code);

    public void SetLastError(int code) => ErrorManager.Ins.SetLastError(code);

    public void ShowMessage(string title, string message, string button)
    {
        var param = new PopupBoxYesParam
        {
            Title = title,
            Desc = message,
            btYesName = button,
            canvasType = PopupCanvasType.Popup_Top,
        };
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYes, param);
    }

    public SceneObject? ShowWaiting() =>
        PopupBox.Ins.Show(PopupBoxType.PopupBoxLoading, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Top, isNoTouch = false });

    public void CloseWaiting(SceneObject shield)
    {
        if (!shield.Exists) return;
        if (shield.GetComponent<PopupBoxLoading>() is { } loading) loading.OnClose();
        else PopupBox.Ins.Close(shield);
    }
}
