/*
 * Takes a slime from pick-up to drop and carries out what the drop means. PickUp stores the
 * starting position and switches off attack and collider, Move follows the pointer, and Drop casts
 * a ray and chooses by the tag it hits: move, merge, sell or hand to the mine. Drops that lead
 * nowhere end in ReturnHome, which needs the position PickUp stored. Sales and mine trips free the
 * tile at once but finish later, when timers call OnTimer to pay or to remove the slime.
 */
using Quillstones.Engine;
using Quillstones.Game.Audio;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>
/// Picking a slime up, dragging it and dropping it on a tile, the sell area or a mine slot. A held
/// slime does not attack; a drop that goes nowhere puts it back on its tile.
/// </summary>
public sealed class SlimeDrag
{
    private readonly TowerObject _tower;
    private List<RaycastHit>? _dropHits;
    /// <summary>
    /// Set by Sell and read when PayTimer fires, since the timer brings back only its code.
    /// </summary>
    private SceneObject? _sellArea;

    // The slime's timers, called back through the slime by code, so that a sale or a trip to the mine allocates no timer.
    internal const int PayTimer = 0;
    internal const int LeaveTimer = 1;

    public SlimeDrag(TowerObject tower) => _tower = tower;

    private bool IsTuto => _tower.currentSceneName == nameof(SceneType.Tuto);

    private bool IsLost => _tower.gameManager is { isGameOver: true };

    /// <summary>
    /// Looked up through the parent on each call, so the answer changes as soon as the slime is
    /// reparented; null when the parent is absent or has no TileBuild.
    /// </summary>
    private TileBuild? Tile => _tower.Owner.Parent?.GetComponent<TileBuild>();

    private SceneObject Owner => _tower.Owner;

    private World World => _tower.World;

    public void PickUp()
    {
        TowerObject tower = _tower;
        if (!tower.isMouseDown || World.Clock.TimeScale == 0f || IsLost) return;
        ClassicModeManager? m = tower.gameManager;
        if (tower.isNoneMerge)
        {
            m?.OnMergeSlimeReset();
            m?.OnTileReset();
            return;
        }

        // The way back for a refused drop: ReturnHome and the tutorial's refusals put the slime
        // here. The parent and the tile's isBuild stay untouched during the drag, so restoring the
        // position is enough.
        tower.defaultposition = Owner.Position;
        if (tower.collider is not null) tower.collider.Enabled = false;
        if (!IsTuto && tower.slimeInfo is not null) m?.OnTileViewOff(tower.slimeInfo, tower);
        tower.isAttack = false;
        tower.slimeObject?.OnPlayAnim("Move", true);
        if (m is null) return;
        m.currentTowerObject = tower;

        if (m.objTowerRange is { } range)
        {
            range.SetActive(true);
            float r = tower.slimeInfo?.Range ?? 0;
            // The bracket equals the inner radius in SlimeAttack.InRange, r - (r - 1) * 0.18.
            // Range 1 gives a scale of 1.116; range 3 gives 1.116 * 2.64, about 2.95.
            float scale = 2f * 0.558f * (r + (r - 1f) * -0.18f);
            range.LocalScale = new Vector3(scale, scale, 1f);
            // The first drag comes a frame later; the circle starts under the slime already.
            range.Position = new Vector3(tower.defaultposition.X, tower.defaultposition.Y, range.Position.Z);
            if (tower.slimeInfo is not null) m.OnSlimeInfoReflash(tower.slimeInfo);
        }
    }

    public void Move(Vector2 screen)
    {
        if (!_tower.isMouseDown) return;
        // A battle lost in mid-drag ends the drag here, because Drop returns early once the game
        // is over and would not restore the slime.
        if (IsLost)
        {
            PutBack();
            return;
        }
        if (_tower.isNoneMerge || World.Clock.TimeScale == 0f) return;

        Vector3 point = PointerWorld(screen);
        Owner.Position = new Vector3(point.X, point.Y, 0f);
        if (_tower.gameManager?.objTowerRange is { } range)
            range.Position = new Vector3(point.X, point.Y, range.Position.Z);
    }

    /// <summary>Back on its own tile, with any pending merge cancelled.</summary>
    public void PutBack()
    {
        TowerObject tower = _tower;
        ClassicModeManager? m = tower.gameManager;
        if (m is not null && m.isMerge)
        {
            m.OnMergeSlimeReset();
            m.OnTileReset();
        }
        // Uses the parent tile rather than defaultposition; the parent does not change while
        // dragging, so this is still the tile the slime came from.
        if (Owner.Parent is { } tile) Owner.Position = tile.Position;
        if (tower.collider is not null) tower.collider.Enabled = true;
        m?.OffTowerRange();
        tower.isAttack = true;
        tower.slimeObject?.OnPlayAnim("Move", false);
    }

    public void Drop(Vector2 screen)
    {
        TowerObject tower = _tower;
        if (!tower.isMouseDown || IsLost || World.Clock.TimeScale == 0f || tower.isNoneMerge) return;
        ClassicModeManager? m = tower.gameManager;
        m?.OnTileColliderOn();
        // Attacking resumes before the outcome is known. Sell and GiveToMine switch it off again
        // once the slime is really leaving.
        tower.isAttack = true;
        tower.slimeObject?.OnPlayAnim("Move", false);
        m?.OffTowerRange();

        tower.ray = screen;
        if (DropRaycast(tower.ray, out tower.hit))
        {
            SceneObject target = tower.hit.Object;
            World.Log.Info("Mouse Up " + target.Name);
            // A case that returns has settled the drop itself; one that breaks, like a tag not
            // listed or a ray that hits nothing, reaches the common ending below and sends the
            // slime home.
            switch (target.Tag)
            {
                case ClassicModeManager.TileTag:
                    TileBuild? build = target.GetComponent<TileBuild>();
                    if (build is { isBuild: false })
                    {
                        MoveTo(target, build);
                        return;
                    }
                    // The slime's own tile also arrives here, as it stays marked built during the
                    // drag. When DropOn declines, the slime returns home.
                    if (tower.Merge.DropOn(target))
                    {
                        m?.OnTileViewOff();
                        TutoStep(t => t.isTutoMerge);
                        return;
                    }
                    break;
                case TowerObject.SellTag:
                    if (Sell(target)) TutoStep(t => t.isTutoSell);
                    return;
                case TowerObject.MineTileTag:
                    switch (GiveToMine(target))
                    {
                        case MineDrop.Taken:
                            TutoStep(t => t.isTutoMine);
                            return;
                        case MineDrop.Refused:
                            ReturnHome();
                            return;
                        case MineDrop.Held:
                            return;
                    }
                    break;
            }
        }

        // Outside the tutorial a failed drop also cancels a waiting merge; in the tutorial the
        // merge is left standing.
        if (!IsTuto) CancelMergeAndResetTiles();
        ReturnHome();
    }

    private void MoveTo(SceneObject tile, TileBuild build)
    {
        // The old tile must be caught before SetParent. Afterwards Tile would answer with the new
        // one, and the old tile would stay marked as built.
        if (Tile is not { } old) return;
        old.isBuild = false;
        Owner.Position = tile.Position;
        build.isBuild = true;
        Owner.SetParent(tile, keepWorldLayout: true);
        if (_tower.collider is not null) _tower.collider.Enabled = true;
        _tower.gameManager?.OnTileReset();
        AudioManager.Ins.PlaySFX(PAudioSFX.SlimeDown);
    }

    /// <summary>Answers whether the sale went ahead (false also when the tutorial held it back).</summary>
    public bool Sell(SceneObject sellArea)
    {
        TowerObject tower = _tower;
        if (Tile is not { } old) return false;
        // The tutorial lets a sale through only while isTutoSell is set. Until then the slime goes
        // back to where it was picked up, and no tile is freed and no gold paid.
        if (IsTuto)
        {
            IBattleTuto? tuto = FindTuto(out bool found);
            if (!found)
            {
                Owner.Position = tower.defaultposition;
                return false;
            }
            if (tuto is null || !tuto.isTutoSell)
            {
                Owner.Position = tower.defaultposition;
                if (tower.collider is not null) tower.collider.Enabled = true;
                return false;
            }
        }

        // The tile is free from this moment, although the slime object lives on until LeaveTimer,
        // so another slime can be dropped there meanwhile.
        old.isBuild = false;
        tower.isAttack = false;
        Owner.SetParent(sellArea, keepWorldLayout: false);
        Owner.LocalPosition = TowerObject.SellSeat;
        tower.slimeObject?.OnPlayAnim("Sell");
        DestroyStars();

        // Faster play shortens both delays: a time scale of 3 cuts them to a third, while anything
        // below 1 counts as 1 and does not stretch them.
        double pace = Math.Max(World.Clock.TimeScale, 1f);
        _sellArea = sellArea;
        Timers.Once(tower, TowerObject.SellPaySeconds / pace, PayTimer);
        Timers.Once(tower, TowerObject.RemoveSeconds / pace, LeaveTimer);

        CancelMergeAndResetTiles();
        return true;
    }

    /// <summary>
    /// LeaveTimer serves both sales and mine trips. Any other code counts as payment and does
    /// nothing unless Sell has recorded an area.
    /// </summary>
    internal void OnTimer(int code)
    {
        if (code == LeaveTimer) LeaveBoard();
        else if (_sellArea is { } sellArea) PaySale(sellArea);
    }

    private void PaySale(SceneObject sellArea)
    {
        AudioManager.Ins.PlaySFX(PAudioSFX.Sell);
        Template? icon = Resources.LoadTemplate(UIIconAnimation.TemplatePath);
        if (icon is null) return;
        ClassicModeManager? m = _tower.gameManager;
        // The flying icon needs a canvas, but the payment below does not depend on it: without a
        // main canvas the gold is still added.
        if (m?.MainCanvas is { } canvasObject)
            UIIconAnimation.Launch(icon, canvasObject, CanvasPoint(canvasObject, sellArea.Position), PUIIconType.SlimeSell, m.imgGoldIcon?.Owner);
        NUserInfo.Ins.ingameData.Gold += _tower.slimeInfo?.Price ?? 0;
    }

    /// <summary>Hands the slime to the mine slot, unless the mine, the board or the tutorial says no.</summary>
    public MineDrop GiveToMine(SceneObject slot)
    {
        TowerObject tower = _tower;
        // A slime without a tile or a battle without a mine would otherwise hang in the air.
        if (Tile is not { } old || tower.mineManager is null)
        {
            CancelMergeAndResetTiles();
            return MineDrop.Refused;
        }
        if (IsTuto)
        {
            IBattleTuto? tuto = FindTuto(out bool found);
            if (!found || tuto is null) return MineDrop.Held;
            if (!tuto.isTutoMine)
            {
                tuto.OnTutoStepReflash();
                Owner.Position = tower.defaultposition;
                if (tower.collider is not null) tower.collider.Enabled = true;
                return MineDrop.Held;
            }
        }

        // The mine is asked before anything on the board changes, so a refusal has no tile or
        // parent to restore; Drop then sends the slime home.
        if (tower.slimeInfo is null || !tower.mineManager.OnInputSlime(tower.slimeInfo))
        {
            CancelMergeAndResetTiles();
            return MineDrop.Refused;
        }

        old.isBuild = false;
        tower.isAttack = false;
        // Keeps the world position, so the slime waits where it was let go, unlike a sale, which
        // moves it to a fixed seat.
        Owner.SetParent(slot, keepWorldLayout: true);
        DestroyStars();
        Timers.Once(tower, TowerObject.RemoveSeconds / Math.Max(World.Clock.TimeScale, 1f), LeaveTimer);
        CancelMergeAndResetTiles();
        return MineDrop.Taken;
    }

    private void CancelMergeAndResetTiles()
    {
        if (_tower.gameManager is not { } m) return;
        if (m.isMerge) m.OnMergeSlimeReset();
        m.OnTileReset();
    }

    private void LeaveBoard()
    {
        // Taken out of the list before it is destroyed, so that towerObjects does not keep a
        // destroyed slime.
        NUserInfo.Ins.ingameData.towerObjects.Remove(_tower);
        _tower.KeepParts();
        SceneObject.Destroy(Owner);
    }

    private void DestroyStars() => _tower.KeepStar();

    private void ReturnHome()
    {
        Owner.Position = _tower.defaultposition;
        if (_tower.collider is not null) _tower.collider.Enabled = true;
        _tower.gameManager?.OffTowerRange();
    }

    /// <summary>
    /// Advances the tutorial only if the step now running asked for this action. After a sale with
    /// isTutoSell set, index 4 becomes 5 and OnTuto runs; with the flag clear, nothing happens.
    /// </summary>
    private void TutoStep(Func<IBattleTuto, bool> flag)
    {
        if (!IsTuto) return;
        IBattleTuto? tuto = FindTuto(out _);
        if (tuto is null || !flag(tuto)) return;
        tuto.Tutoindex += 1;
        tuto.OnTuto();
    }

    /// <summary>
    /// A null result has two meanings that found tells apart: false when no object has the name,
    /// true when the object exists but carries no IBattleTuto.
    /// </summary>
    private static IBattleTuto? FindTuto(out bool found)
    {
        SceneObject? obj = SceneObject.FindByName(TowerObject.TutoManagerName);
        found = obj is not null;
        return obj?.GetComponent<IBattleTuto>();
    }

    /// <summary>
    /// The front-most drop target under the point. Slimes are things to pick up, not places to
    /// drop on: the ray looks past them to the tile, sell area or mine slot below.
    /// </summary>
    private bool DropRaycast(Vector2 screen, out RaycastHit found)
    {
        // One list serves all drops. It is emptied on both ways out, so it holds no scene objects
        // between drops.
        List<RaycastHit> hits = _dropHits ??= new List<RaycastHit>(4);
        hits.Clear();
        Physics.RaycastAll(screen, hits);
        // Takes the first hit that is not a slime, which relies on RaycastAll listing the nearest
        // first: slime, slime, tile yields the tile.
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Object.Tag == TowerObject.TowerTag) continue;
            found = hits[i];
            hits.Clear();
            return true;
        }
        hits.Clear();
        found = default;
        return false;
    }

    /// <summary>The pointer's world point at the depth of the plane the board stands on.</summary>
    private static Vector3 PointerWorld(Vector2 screen)
    {
        Camera? camera = Camera.Main;
        if (camera is null) return new Vector3(screen.X, screen.Y, 0f);
        // The depth is the camera's distance to the plane z = 0: a camera at z = -10 gives 10.
        return camera.ScreenToWorld(new Vector3(screen.X, screen.Y, -camera.Owner.Position.Z));
    }

    /// <summary>
    /// Converts from world through screen to canvas coordinates, taking the point at z = 0. Without
    /// a camera or a canvas on the object or its parents, the answer is (0, 0).
    /// </summary>
    private static Vector2 CanvasPoint(SceneObject canvasObject, Vector3 world)
    {
        Camera? camera = Camera.Main;
        Engine.UI.Canvas? canvas = canvasObject.GetComponent<Engine.UI.Canvas>() ?? canvasObject.GetComponentInParent<Engine.UI.Canvas>();
        if (camera is null || canvas is null) return Vector2.Zero;
        Vector3 s = camera.WorldToScreen(new Vector3(world.X, world.Y, 0f));
        return canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
    }
}
