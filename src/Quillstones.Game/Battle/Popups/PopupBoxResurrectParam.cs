using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Popups;

public sealed class PopupBoxResurrectParam : PopupBoxBaseParam
{
    /// <summary>Performs the resurrection once it has been paid for.</summary>
    public Action? aAdsDone;
}
