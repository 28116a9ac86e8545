/*
 * Handles buying and placing slimes, and the tile and merge state that placing disturbs. A click
 * on the spawn button pays, cancels any pending merge and calls OnSpawnTower, which picks a free
 * tile and hands over to PlaceOn and FinishPlacement. Tiles carry two separate states:
 * TileBuild.isBuild says whether a slime stands there, and the box collider says whether the tile
 * can be hit by a touch. Placement ends in OnTileReset, which switches the colliders off and
 * releases the slimes held in mergeSlimes and noneMergeSlimes.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle;

// Board tiles and slime placement.
public sealed partial class ClassicModeManager
{
    public const string TileTag = "Tile";
    public const string SmokePath = "Effect/Smoke";

    /// <summary>
    /// Scratch list reused by each random draw; CollectFreeTiles refills it, so its contents mean
    /// nothing between calls.
    /// </summary>
    private readonly List<SceneObject> _freeTiles = new();

    public void OnClickSpawnTower()
    {
        if (isGameOver) return;
        NGInGameData data = NUserInfo.Ins.ingameData;
        // Read once, so the check and the charge use the same amount even if SpawnCost changes
        // during the purchase.
        int price = SpawnCost;
        if (data.Gold < price && !isSpawnFree)
        {
            imgTowerSpawnSlime?.Play("SpawnNo");
            return;
        }
        if (!isSpawnFree) data.Gold -= price;
        NUserInfo.Ins.OnGoldCountChange.OnNext(true);
        // Cancelled here because OnSpawnTower can return early, before the OnTileReset at the end
        // of a placement would do it.
        if (isMerge) OnMergeSlimeReset();
        OnSpawnTower(1, null, (int)PRandomSlimeType.All, false);
        imgTowerSpawnSlime?.Play("SpawnYes");
        data.SpawnSlimeCount += 1;
        Services.InGameQuestDoneCheck();
    }

    /// <summary>
    /// With an existing slime no tile is drawn: that slime is initialised again where it stands,
    /// with a new number, level and type. Without one, a free tile is drawn and a copy of objTower
    /// is put on it.
    /// </summary>
    public void OnSpawnTower(int level, TowerObject? existing, int randomSlimeType, bool isFirst)
    {
        if (isGameOver) return;
        if (!isFirst && !(level == 1 && existing is null && randomSlimeType == (int)PRandomSlimeType.Normal))
            AudioManager.Ins.PlaySFX(PAudioSFX.SlimeSpawn);

        TowerObject? tower = existing;
        if (tower is null)
        {
            CollectFreeTiles();
            if (_freeTiles.Count == 0)
            {
                Services.ShowPopup("PopupBoxNotifiObjects", new BattlePopupRequest
                {
                    NotifiText = JsonManager.Ins.getString(11),
                    waitTime = 1,
                    isNoTouch = false,
                    canvasType = BattlePopupRequest.PopupMiddle,
                });
                return;
            }
            SceneObject tile = _freeTiles[World.Random.Next(_freeTiles.Count)];
            // Emptied once the tile is chosen, so the list keeps no references to scene objects
            // until the next draw.
            _freeTiles.Clear();
            tower = PlaceOn(tile);
            if (tower is null) return;
        }
        FinishPlacement(tower, level, randomSlimeType);
    }

    /// <summary>
    /// Skips the game-over check, the sound and the free-tile search, so the caller must pass a
    /// tile that is fit to use; the slime starts at level 1.
    /// </summary>
    public void OnSpawnTowerTuto(SceneObject tile, int randomSlimeType)
    {
        TowerObject? tower = PlaceOn(tile);
        if (tower is null) return;
        FinishPlacement(tower, 1, randomSlimeType);
    }

    private TowerObject? PlaceOn(SceneObject tile)
    {
        if (objTower is null) return null;
        SceneObject? copy = Resources.Instantiate(objTower, tile);
        TileBuild? build = tile.GetComponent<TileBuild>();
        // Marks the tile as occupied, which removes it from later draws and from
        // OnTileNoneSlimeColliderOn.
        if (build is not null) build.isBuild = true;
        return copy?.GetComponent<TowerObject>();
    }

    /// <summary>
    /// Common end of new, tutorial and merged placements; the slime must already be parented to its
    /// tile.
    /// </summary>
    private void FinishPlacement(TowerObject tower, int level, int randomSlimeType)
    {
        SceneObject? tile = tower.Owner.Parent;
        Template? smoke = Resources.LoadTemplate(SmokePath);
        if (smoke is not null && tile is not null && Resources.Instantiate(smoke, tile) is { } puff)
        {
            puff.LocalPosition = Vector3.Zero;
            // The callback captures this call's own puff, so placements in quick succession each
            // remove their own smoke.
            Timers.Run(this, Scaled(4.0), () => SceneObject.Destroy(puff));
        }

        tower.Init(TowerUID, level, randomSlimeType);

        List<TowerObject> towers = NUserInfo.Ins.ingameData.towerObjects;
        if (!towers.Contains(tower)) towers.Add(tower);
        // Going from the end keeps the indexes still to be visited valid after a RemoveAt.
        for (int i = towers.Count - 1; i >= 0; i--)
            if (!towers[i].Exists || towers[i].Owner.IsDestroyPending) towers.RemoveAt(i);
        OnTileReset();
    }

    private void CollectFreeTiles()
    {
        _freeTiles.Clear();
        if (tileMapParent is null) return;
        for (int i = 0; i < tileMapParent.ChildCount; i++)
        {
            SceneObject child = tileMapParent.GetChild(i);
            if (child.Tag != TileTag) continue;
            // The pattern needs a TileBuild that is present and not built on, so a tile lacking
            // the component is never drawn.
            if (child.GetComponent<TileBuild>() is { isBuild: false }) _freeTiles.Add(child);
        }
    }

    /// <summary>
    /// Only switches colliders on: occupied tiles keep the state they had. Call OnTileViewOff first
    /// if those must be off. Unlike the random draw, a tile without a TileBuild counts as free
    /// here.
    /// </summary>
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

    private void SetAllTileColliders(bool on)
    {
        if (tileMapParent is null) return;
        for (int i = 0; i < tileMapParent.ChildCount; i++)
        {
            SceneObject child = tileMapParent.GetChild(i);
            // The tag check leaves other children of the tile map untouched.
            if (child.Tag == TileTag) SetTileCollider(child, on);
        }
    }

    private static void SetTileCollider(SceneObject tile, bool on)
    {
        BoxCollider? box = tile.GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = on;
    }

    /// <summary>Cancels a pending merge: its slimes go back to their tiles and may attack again.</summary>
    public void OnMergeSlimeReset()
    {
        // Cleared first, so OnTileReset does not start the cancellation again when it is called
        // afterwards.
        isMerge = false;
        for (int i = 0; i < mergeSlimes.Count; i++)
        {
            TowerObject slime = mergeSlimes[i];
            if (slime is null || !slime.Exists)
            {
                World.Log.Error("합성 에러 발생 원인 확인 로그, 이 문구가 보인다면 옆 번호와 같이 라인으로 알려주세요. ( 1 )");
                // A missing slime is logged and skipped, so the rest of the merge is still
                // released.
                continue;
            }
            slime.OnSlimeMergeReset();
            // The slime is still a child of its tile, so a zero local position puts it back at the
            // tile's origin after a drag.
            slime.Owner.LocalPosition = Vector3.Zero;
            if (slime.collider is not null) slime.collider.Enabled = true;
        }
        mergeSlimes.Clear();
    }

    /// <summary>Tile colliders off, locked slimes unlocked, any pending merge cancelled.</summary>
    public void OnTileReset()
    {
        OnTileViewOff();
        // These are the slimes locked out of the merge; they are released even when no merge is
        // pending.
        for (int i = 0; i < noneMergeSlimes.Count; i++)
            if (noneMergeSlimes[i] is { Exists: true } slime) slime.OnResetMergeNone();
        noneMergeSlimes.Clear();
        if (isMerge) OnMergeSlimeReset();
    }
}
