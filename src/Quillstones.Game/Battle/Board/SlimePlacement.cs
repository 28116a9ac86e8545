/*
 * Turns a spawn request into a slime standing on a tile. Both entry points go through
 * FinishPlacement, which shows the smoke, initialises the slime, records it in the session's list
 * and resets the tiles. OnSpawnTower draws the tile itself unless it is handed an existing slime,
 * while OnSpawnTowerTuto is told the tile. A tile counts as taken from the moment PlaceOn sets
 * isBuild, which is what keeps CollectFreeTiles from offering it again.
 */
using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Board;

/// <summary>
/// Puts slimes on the board: a new one on a free tile drawn at random, or an existing one made
/// anew (a merge's survivor), with a puff of smoke; every placement numbers the slime anew.
/// </summary>
public sealed class SlimePlacement(BattleHost host, BattleContext context, BattleOutcome outcome, BoardTiles tiles, PendingMerge merge)
{
    public const string SmokePath = "Effect/Smoke";
    public const int BoardFullTextId = 11;

    private readonly List<SceneObject> _freeTiles = new();
    private int _towerUID;

    public Template? objTower;

    /// <summary>
    /// Each read uses up a number, starting at 1, so read it once per placement and keep the
    /// result.
    /// </summary>
    public int TowerUID => ++_towerUID;

    public void OnSpawnTower(int level, TowerObject? existing, int randomSlimeType, bool isFirst)
    {
        if (outcome.isGameOver) return;
        // Stays silent for first placements and for a new level 1 slime of the Normal type; other
        // calls play the sound, even when the board then turns out to be full.
        if (!isFirst && !(level == 1 && existing is null && randomSlimeType == (int)PRandomSlimeType.Normal))
            AudioManager.Ins.PlaySFX(PAudioSFX.SlimeSpawn);

        TowerObject? tower = existing;
        if (tower is null)
        {
            tiles.CollectFreeTiles(_freeTiles);
            if (_freeTiles.Count == 0)
            {
                context.Services.ShowPopup("PopupBoxNotifiObjects", new BattlePopupRequest
                {
                    NotifiText = context.Tables.getString(BoardFullTextId),
                    waitTime = 1,
                    isNoTouch = false,
                    canvasType = BattlePopupRequest.PopupMiddle,
                });
                return;
            }
            // Next excludes its upper bound, so with 5 free tiles the index is 0 to 4, each free
            // tile being one entry in the draw.
            SceneObject tile = _freeTiles[host.World.Random.Next(_freeTiles.Count)];
            _freeTiles.Clear();
            tower = PlaceOn(tile);
            if (tower is null) return;
        }
        FinishPlacement(tower, level, randomSlimeType);
    }

    /// <summary>The tutorial's placement: on the tile it points at.</summary>
    public void OnSpawnTowerTuto(SceneObject tile, int randomSlimeType)
    {
        TowerObject? tower = PlaceOn(tile);
        if (tower is null) return;
        FinishPlacement(tower, 1, randomSlimeType);
    }

    /// <summary>
    /// Answers null when no template is set or the copy carries no TowerObject; callers then stop
    /// before anything is recorded.
    /// </summary>
    private TowerObject? PlaceOn(SceneObject tile)
    {
        if (objTower is null) return null;
        SceneObject? copy = Resources.Instantiate(objTower, tile);
        TileBuild? build = tile.GetComponent<TileBuild>();
        if (build is not null) build.isBuild = true;
        return copy?.GetComponent<TowerObject>();
    }

    private void FinishPlacement(TowerObject tower, int level, int randomSlimeType)
    {
        // The tile is read from the slime's parent, so a merge's survivor gets its smoke wherever
        // it stands now.
        SceneObject? tile = tower.Owner.Parent;
        Template? smoke = Resources.LoadTemplate(SmokePath);
        if (smoke is not null && tile is not null) EffectSpares.Of(host.World).Show(smoke, tile, host.Scaled(4.0));

        tower.Init(TowerUID, level, randomSlimeType);

        List<TowerObject> towers = context.Session.towerObjects;
        // An existing slime may already be listed, and a second entry would make loops over the
        // list handle it twice.
        if (!towers.Contains(tower)) towers.Add(tower);
        // Walks backwards because RemoveAt shifts the later entries down; slimes already due for
        // destruction go too.
        for (int i = towers.Count - 1; i >= 0; i--)
            if (!towers[i].Exists || towers[i].Owner.IsDestroyPending) towers.RemoveAt(i);
        merge.OnTileReset();
    }
}
