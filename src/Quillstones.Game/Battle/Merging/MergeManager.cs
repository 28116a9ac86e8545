/*
 * Gathers the live slimes standing on a set of tiles and replaces three of one kind and level with
 * a single spawned slime one level higher. Start runs the whole pass through OnReflashTile, which
 * rebuilds towerObjects from mergeTiles and uses CountLevel to find a level with three slimes. The
 * tiles must be listed before Start, or that pass finds nothing, and a call makes one merge at
 * most.
 */
using Quillstones.Engine;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Merging;

/// <summary>
/// Merges one set of three equal slimes standing on the given tiles, once, when it starts: a
/// helper for scenes that want a board tidied up without dragging.
/// </summary>
public sealed class MergeManager : Component
{
    public List<SceneObject> mergeTiles = new();
    public ClassicModeManager? gameManager;
    public List<TowerObject> towerObjects = new();

    private static readonly PSlimeProperty[] Kinds = Enum.GetValues<PSlimeProperty>();

    protected override void Start() => OnReflashTile();

    public void OnReflashTile()
    {
        towerObjects.Clear();
        for (int i = 0; i < mergeTiles.Count; i++)
        {
            SceneObject tile = mergeTiles[i];
            for (int c = 0; c < tile.ChildCount; c++)
                if (tile.GetChild(c).GetComponent<TowerObject>() is { Exists: true } tower) towerObjects.Add(tower);
        }
        if (towerObjects.Count < 3) return;

        var same = new List<TowerObject>();
        foreach (PSlimeProperty kind in Kinds)
        {
            same.Clear();
            // A slime without slimeInfo matches no kind here, which is what lets the slimeInfo!
            // reads below hold.
            for (int i = 0; i < towerObjects.Count; i++)
                if (towerObjects[i].slimeInfo?.SlimeID == (int)kind) same.Add(towerObjects[i]);
            if (same.Count < 3) continue;

            // Scans from the back for a level held by at least three, then removes three of it
            // from the front. With levels 1, 2, 1, 1, 2, 2 the last slime picks level 2, its three
            // go and a level 3 is spawned.
            for (int i = same.Count - 1; i >= 0; i--)
            {
                int level = same[i].slimeInfo!.Level;
                if (CountLevel(same, level) <= 2) continue;

                int removed = 0;
                for (int k = 0; k < same.Count && removed < 3; k++)
                {
                    if (same[k].slimeInfo!.Level != level) continue;
                    towerObjects.Remove(same[k]);
                    // Free the tile too, or the board would lose it for good.
                    if (same[k].Owner.Parent?.GetComponent<TileBuild>() is { } tile) tile.isBuild = false;
                    same[k].KeepParts();
                    SceneObject.Destroy(same[k].Owner);
                    removed++;
                }
                World.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Merge! mergeProperty: {0}, level: {1}", kind, level));
                bool normal = kind is PSlimeProperty.Fire or PSlimeProperty.Ice or PSlimeProperty.Light;
                gameManager?.OnSpawnTower(level + 1, null, (int)(normal ? PRandomSlimeType.Normal : PRandomSlimeType.Hero), false);
                // The pass must end here, because same still lists the destroyed slimes.
                return;
            }
        }
    }

    private static int CountLevel(List<TowerObject> slimes, int level)
    {
        int n = 0;
        for (int i = 0; i < slimes.Count; i++)
            if (slimes[i].slimeInfo!.Level == level) n++;
        return n;
    }
}
