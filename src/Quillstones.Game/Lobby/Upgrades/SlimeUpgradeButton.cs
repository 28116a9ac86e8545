using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Lobby.Upgrades;

/// <summary>One of the six slime buttons of the upgrade popup, with the marker that shows it selected.</summary>
public sealed class SlimeUpgradeButton
{
    public PSlimeProperty slimeID;
    public SceneObject? imgSelect;
    public Button? btSlime;
}
