using Quillstones.Engine.UI;

namespace Quillstones.Game.Lobby.Upgrades;

/// <summary>One tab of the upgrade popup; the button's parent holds the size that shows it selected.</summary>
public sealed class SlimeUpgradeTab
{
    public PSlimeUpgradeTab tabType;
    public Button? btTab;
    public Text? txbtTab;
}
