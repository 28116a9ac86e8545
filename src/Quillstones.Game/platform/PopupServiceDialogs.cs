using Quillstones.Engine;

namespace Quillstones.Game;

/// <summary>
/// The services' dialogs through the popup manager: the one-button dialog and the waiting shield
/// on the top layer. Texts and error dialogs go to the game's text and error services once they
/// are plugged in (<see cref="Texts"/>, <see cref="Errors"/>, <see cref="LastError"/>).
/// </summary>
public sealed class PopupServiceDialogs : IServiceDialogs
{
    private readonly World _world;
    private ServiceTexts? _fallbackTexts;

    public PopupServiceDialogs(World world) => _world = world;

    public Func<int, string>? Texts { get; set; }

    /// <summary>Shows the error dialog of a code (the error manager's Show).</summary>
    public Action<int>? Errors { get; set; }

    /// <summary>Records a code as the last error (the error manager's last error).</summary>
    public Action<int>? LastError { get; set; }

    public int LastErrorCode { get; private set; }

    public string GetText(int id)
    {
        if (Texts is { } texts) return texts(id);
        _fallbackTexts ??= new ServiceTexts(_world);
        int language = NUserInfo.Ins.saveInfo.Language;
        return _fallbackTexts.Get(id, language);
    }

    public void ShowError(int code)
    {
        LastErrorCode = code;
        if (Errors is { } errors)
        {
            errors(code);
            return;
        }
        ShowMessage(GetText(6), GetText(0) + " (" + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")", GetText(7));
    }

    public void SetLastError(int code)
    {
        LastErrorCode = code;
        LastError?.Invoke(code);
    }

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
