using Quillstones.Engine;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>
/// A slime's part in merging: who its partners are, its drop on a partner (the first drop of a
/// merge or the one that completes it), and the lock on the slimes a pending merge leaves out.
/// </summary>
public sealed class SlimeMerge
{
    private readonly TowerObject _tower;

    public SlimeMerge(TowerObject tower) => _tower = tower;

    /// <summary>Same element family (a hero goes with its normal kind), same level, and not the top level.</summary>
    public static bool IsPartner(NGSlimeInfo a, NGSlimeInfo b) =>
        SameFamily(a.SlimeID, b.SlimeID) && a.Level == b.Level && a.Level != TowerObject.MaxLevel;

    public static bool SameFamily(int a, int b) => a == b || a == b + 100 || b == a + 100;

    /// <summary>Counts a slime made by merging, by kind and level, for the quests.</summary>
    public static void CountMade(List<NGCollectType> counts, int kind, int level)
    {
        for (int i = 0; i < counts.Count; i++)
        {
            if (counts[i].Type2 != kind || counts[i].Type3 != level) continue;
            counts[i].Value1 += 1;
            return;
        }
        counts.Add(new NGCollectType { Type1 = (int)PCollectType.MergeSlime, Type2 = kind, Type3 = level, Value1 = 1 });
    }

    /// <summary>The slime was dropped on an occupied tile: answers whether a merge started or went on there.</summary>
    public bool DropOn(SceneObject tile)
    {
        TowerObject tower = _tower;
        ClassicModeManager? m = tower.gameManager;
        if (tile.ChildCount < 2)
        {
            if (tile.GetComponent<TileBuild>() is { } free) free.isBuild = false;
            return false;
        }

        TowerObject? target = tile.GetChild(1).GetComponent<TowerObject>();
        if (target is null && tile.ChildCount > 2) target = tile.GetChild(2).GetComponent<TowerObject>();
        if (target?.slimeInfo is not { } other || tower.slimeInfo is not { } own || m is null) return false;
        if (!IsPartner(own, other)) return false;

        SceneObject? ownTile = tower.Owner.Parent;
        if (m.isMerge)
        {
            if (!ReferenceEquals(tile, m.mergeTile) || ReferenceEquals(m.mergeTile, ownTile)) return false;
            return m.OnMergeTry(tower);
        }

        if (ReferenceEquals(tile, ownTile)) return false;
        List<TowerObject> pair = [tower, target];
        if (target.collider is not null) target.collider.Enabled = false;
        if (!m.OnMergeTry(pair, tile)) return false;
        tower.slimeObject?.OnPlayAnim("Move", true);
        tower.isAttack = false;
        return true;
    }

    /// <summary>Ends the merge pose: the slime may attack again and stops bouncing.</summary>
    public void EndPose()
    {
        _tower.isAttack = true;
        _tower.slimeObject?.OnPlayAnim("Move", false);
    }

    /// <summary>Locks the slime out of the pending merge: it cannot be picked up and its tile is dark.</summary>
    public void Lock()
    {
        if (_tower.collider is not null) _tower.collider.Enabled = false;
        _tower.isNoneMerge = true;
        Darken(true);
    }

    /// <summary>Lets the slime take part in merges again.</summary>
    public void Unlock()
    {
        if (_tower.collider is not null) _tower.collider.Enabled = true;
        _tower.isNoneMerge = false;
        Darken(false);
    }

    /// <summary>Shows or hides the dark overlay of the slime's tile.</summary>
    public void Darken(bool isOn) => _tower.Owner.Parent?.GetComponent<TileBuild>()?.OnDarkImage(isOn);
}
