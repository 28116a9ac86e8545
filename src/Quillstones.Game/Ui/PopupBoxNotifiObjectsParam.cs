namespace Quillstones.Game.Ui;

public sealed class PopupBoxNotifiObjectsParam : PopupBoxBaseParam
{
    public string NotifiText = "";

    /// <summary>Whole seconds of game time the notice stays.</summary>
    public int waitTime = 1;
}
