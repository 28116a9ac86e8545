using Quillstones.Engine;

namespace Quillstones.Game.Battle.SlimePanel;

/// <summary>Keeps the selected-slime panel on a slime that is still on the board, every frame.</summary>
public sealed class SlimeInfoFollow : Component
{
    public ClassicModeManager? manager;

    protected override void Update() => manager?.SlimePanel.Follow();
}
