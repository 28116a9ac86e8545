using Quillstones.Engine;

namespace Quillstones.Game.Battle.Board;

/// <summary>
/// The board's tiles and their colliders (on while a slime is held, so a drop finds its tile),
/// and the range circle drawn round a selected slime.
/// </summary>
public sealed class BoardTiles
{
    public const string TileTag = "Tile";

    public SceneObject? tileMapParent;
    public SceneObject? objTowerRange;

    /// <summary>Fills the list with the tiles no slime stands on, in board order.</summary>
    public void CollectFreeTiles(List<SceneObject> free)
    {
        free.Clear();
        if (tileMapParent is null) return;
        for (int i = 0; i < tileMapParent.ChildCount; i++)
        {
            SceneObject child = tileMapParent.GetChild(i);
            if (child.Tag != TileTag) continue;
            if (child.GetComponent<TileBuild>() is { isBuild: false }) free.Add(child);
        }
    }

    public void OnTileNoneSlimeColliderOn()
    {
        if (tileMapParent is null) return;
        for (int i = 0; i < tileMapParent.ChildCount; i++)
        {
            SceneObject child = tileMapParent.GetChild(i);
            if (child.Tag != TileTag) continue;
            TileBuild? build = child.GetComponent<TileBuild>();
            if (build is null || !build.isBuild) SetTileCollider(child, true);
        }
    }

    public void OnTileColliderOn() => SetAllTileColliders(true);

    public void OnTileViewOff() => SetAllTileColliders(false);

    public void OffTowerRange() => objTowerRange?.SetActive(false);

    private void SetAllTileColliders(bool on)
    {
        if (tileMapParent is null) return;
        for (int i = 0; i < tileMapParent.ChildCount; i++)
        {
            SceneObject child = tileMapParent.GetChild(i);
            if (child.Tag == TileTag) SetTileCollider(child, on);
        }
    }

    private static void SetTileCollider(SceneObject tile, bool on)
    {
        BoxCollider? box = tile.GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = on;
    }
}
