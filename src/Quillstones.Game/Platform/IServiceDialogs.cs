using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>What the account and advert services show the player: texts by id, error dialogs, the waiting shield.</summary>
public interface IServiceDialogs
{
    /// <summary>A String table text in the current language.</summary>
    string GetText(int id);

    /// <summary>The one-button error dialog of an error code.</summary>
    void ShowError(int code);

    /// <summary>Records an error code as the last one without showing anything.</summary>
    void SetLastError(int code);

    /// <summary>A one-button dialog on the top layer; pressing the button only closes it.</summary>
    void ShowMessage(string title, string message, string button);

    /// <summary>Opens the waiting shield on the top layer (it freezes game time); null when it could not open.</summary>
    SceneObject? ShowWaiting();

    void CloseWaiting(SceneObject shield);
}
