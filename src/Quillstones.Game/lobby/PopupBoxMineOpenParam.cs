namespace Quillstones.Game;

/// <summary>The mine advert offer: what to run once the advert has paid out, and the battle it belongs to.</summary>
public sealed class PopupBoxMineOpenParam : PopupBoxBaseParam
{
    public Action? aAdsDone;
    public ClassicModeManager? gameManager;
}
