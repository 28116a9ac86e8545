using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Mine;

/// <summary>The mine advert offer: what to run once the advert has paid out, and the battle it belongs to.</summary>
public sealed class PopupBoxMineOpenParam : PopupBoxBaseParam
{
    public Action? aAdsDone;
    public ClassicModeManager? gameManager;
}
