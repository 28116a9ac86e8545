using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle;

/// <summary>One element upgrade button of the battle screen.</summary>
public sealed class UISlimeUpgradeButton : Component
{
    public int slimeProperty;
    public Button? btUpgrade;
    public Text? txUpgradeCost;
    public Text? txLevel;
}
