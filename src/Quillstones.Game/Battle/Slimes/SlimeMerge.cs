using Quillstones.Engine;
using Quillstones.Game.Battle.TestTools;

namespace Quillstones.Game.Battle.Slimes;

// A slime's part in merging: partners, the first and third drop, and the locks of a pending merge.
public sealed partial class TowerObject
{
    public const int MaxLevel = 5;

    /// <summary>Same element family (a hero goes with its normal kind), same level, and not the top level.</summary>
    public static bool IsMergePartner(NGSlimeInfo a, NGSlimeInfo b) =>
        SameFamily(a.SlimeID, b.SlimeID) && a.Level == b.Level && a.Level != MaxLevel;

    public static bool SameFamily(int a, int b) => a == b || a == b + 100 || b == a + 100;

    /// <summary>This slime was dropped on an occupied tile: start or complete a merge there.</summary>
    public bool OnSlimeMerge(SceneObject tile)
    {
        ClassicModeManager? m = gameManager;
        if (tile.ChildCount < 2)
        {
            if (tile.GetComponent<TileBuild>() is { } free) free.isBuild = false;
            return false;
        }

        TowerObject? target = tile.GetChild(1).GetComponent<TowerObject>();
        if (target is null && tile.ChildCount > 2) target = tile.GetChild(2).GetComponent<TowerObject>();
        if (target?.slimeInfo is not { } other || _slimeInfo is null || m is null) return false;
        if (!IsMergePartner(_slimeInfo, other)) return false;

        SceneObject? ownTile = Owner.Parent;
        if (m.isMerge)
        {
            if (!ReferenceEquals(tile, m.mergeTile) || ReferenceEquals(m.mergeTile, ownTile)) return false;
            return m.OnMergeTry(this);
        }

        if (ReferenceEquals(tile, ownTile)) return false;
        List<TowerObject> pair = [this, target];
        if (target.collider is not null) target.collider.Enabled = false;
        if (!m.OnMergeTry(pair, tile)) return false;
        slimeObject?.OnPlayAnim("Move", true);
        isAttack = false;
        return true;
    }

    /// <summary>Shows or hides the dark overlay of this slime's tile.</summary>
    public void OnDarkImage(bool isOn) => Owner.Parent?.GetComponent<TileBuild>()?.OnDarkImage(isOn);

    /// <summary>Locks the slime out of the pending merge: it cannot be picked up and its tile is dark.</summary>
    public void OnMergeNone()
    {
        if (collider is not null) collider.Enabled = false;
        isNoneMerge = true;
        OnDarkImage(true);
    }
}
