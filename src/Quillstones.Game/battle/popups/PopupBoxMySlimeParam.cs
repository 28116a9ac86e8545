namespace Quillstones.Game;

public sealed class PopupBoxMySlimeParam : PopupBoxBaseParam
{
    /// <summary>The slimes to count.</summary>
    public List<TowerObject> spawnTowers = new();
}
