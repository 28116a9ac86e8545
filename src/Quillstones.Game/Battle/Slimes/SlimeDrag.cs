using Quillstones.Engine;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Slimes;

// Picking a slime up, dragging it and dropping it on a tile, the sell area or a mine slot.
public sealed partial class TowerObject : IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    public const string TowerTag = "Tower";
    public const string SellTag = "SlimeSell";
    public const string MineTileTag = "MineTile";
    public const string TutoManagerName = "TutoManager";

    /// <summary>Where a sold slime sits on the sell area while it plays its farewell.</summary>
    public static readonly Vector3 SellSeat = new(0f, 0.77f, 0f);

    public const double SellPaySeconds = 0.3;
    public const double RemoveSeconds = 0.55;

    private bool IsTuto => currentSceneName == nameof(SceneType.Tuto);

    private bool IsLost => gameManager is { isGameOver: true };

    private TileBuild? Tile => Owner.Parent?.GetComponent<TileBuild>();

    public void OnPointerDown(PointerEvent e)
    {
        if (!isMouseDown || World.Clock.TimeScale == 0f || IsLost) return;
        ClassicModeManager? m = gameManager;
        if (isNoneMerge)
        {
            m?.OnMergeSlimeReset();
            m?.OnTileReset();
            return;
        }

        defaultposition = Owner.Position;
        if (collider is not null) collider.Enabled = false;
        if (!IsTuto && _slimeInfo is not null) m?.OnTileViewOff(_slimeInfo, this);
        isAttack = false;
        slimeObject?.OnPlayAnim("Move", true);
        if (m is null) return;
        m.currentTowerObject = this;

        if (m.objTowerRange is { } range)
        {
            range.SetActive(true);
            float r = _slimeInfo?.Range ?? 0;
            float scale = 2f * 0.558f * (r + (r - 1f) * -0.18f);
            range.LocalScale = new Vector3(scale, scale, 1f);
            // The first drag comes a frame later; the circle starts under the slime already.
            range.Position = new Vector3(defaultposition.X, defaultposition.Y, range.Position.Z);
            if (_slimeInfo is not null) m.OnSlimeInfoReflash(_slimeInfo);
        }
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (!isMouseDown) return;
        if (IsLost)
        {
            OnPostionReset();
            return;
        }
        if (isNoneMerge || World.Clock.TimeScale == 0f) return;

        Vector3 point = PointerWorld(e.ScreenPosition);
        Owner.Position = new Vector3(point.X, point.Y, 0f);
        if (gameManager?.objTowerRange is { } range)
            range.Position = new Vector3(point.X, point.Y, range.Position.Z);
    }

    /// <summary>Back on its own tile, with any pending merge cancelled.</summary>
    public void OnPostionReset()
    {
        ClassicModeManager? m = gameManager;
        if (m is not null && m.isMerge)
        {
            m.OnMergeSlimeReset();
            m.OnTileReset();
        }
        if (Owner.Parent is { } tile) Owner.Position = tile.Position;
        if (collider is not null) collider.Enabled = true;
        m?.OffTowerRange();
        isAttack = true;
        slimeObject?.OnPlayAnim("Move", false);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!isMouseDown || IsLost || World.Clock.TimeScale == 0f || isNoneMerge) return;
        ClassicModeManager? m = gameManager;
        m?.OnTileColliderOn();
        isAttack = true;
        slimeObject?.OnPlayAnim("Move", false);
        m?.OffTowerRange();

        ray = e.ScreenPosition;
        if (DropRaycast(ray, out hit))
        {
            SceneObject target = hit.Object;
            World.Log.Info("Mouse Up " + target.Name);
            switch (target.Tag)
            {
                case ClassicModeManager.TileTag:
                    TileBuild? build = target.GetComponent<TileBuild>();
                    if (build is { isBuild: false })
                    {
                        MoveTo(target, build);
                        return;
                    }
                    if (OnSlimeMerge(target))
                    {
                        m?.OnTileViewOff();
                        TutoStep(t => t.isTutoMerge);
                        return;
                    }
                    break;
                case SellTag:
                    if (Sell(target)) TutoStep(t => t.isTutoSell);
                    return;
                case MineTileTag:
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

        if (!IsTuto) CancelMergeAndResetTiles();
        ReturnHome();
    }

    private void MoveTo(SceneObject tile, TileBuild build)
    {
        if (Tile is not { } old) return;
        old.isBuild = false;
        Owner.Position = tile.Position;
        build.isBuild = true;
        Owner.SetParent(tile, keepWorldLayout: true);
        if (collider is not null) collider.Enabled = true;
        gameManager?.OnTileReset();
        AudioManager.Ins.PlaySFX(PAudioSFX.SlimeDown);
    }

    /// <summary>Answers whether the sale went ahead (false also when the tutorial held it back).</summary>
    private bool Sell(SceneObject sellArea)
    {
        if (Tile is not { } old) return false;
        if (IsTuto)
        {
            IBattleTuto? tuto = FindTuto(out bool found);
            if (!found)
            {
                Owner.Position = defaultposition;
                return false;
            }
            if (tuto is null || !tuto.isTutoSell)
            {
                Owner.Position = defaultposition;
                if (collider is not null) collider.Enabled = true;
                return false;
            }
        }

        old.isBuild = false;
        isAttack = false;
        Owner.SetParent(sellArea, keepWorldLayout: false);
        Owner.LocalPosition = SellSeat;
        slimeObject?.OnPlayAnim("Sell");
        DestroyStars();

        ClassicModeManager? m = gameManager;
        double pace = Math.Max(World.Clock.TimeScale, 1f);
        Timers.Run(this, SellPaySeconds / pace, () => PaySale(sellArea));
        Timers.Run(this, RemoveSeconds / pace, LeaveBoard);

        CancelMergeAndResetTiles();
        return true;
    }

    private void PaySale(SceneObject sellArea)
    {
        AudioManager.Ins.PlaySFX(PAudioSFX.Sell);
        Template? icon = Resources.LoadTemplate(UIIconAnimation.TemplatePath);
        if (icon is null) return;
        ClassicModeManager? m = gameManager;
        if (m?.MainCanvas is { } canvasObject && Resources.Instantiate(icon, canvasObject) is { } copy
            && copy.GetComponent<UIIconAnimation>() is { } anim)
        {
            anim.PlaceAt(CanvasPoint(canvasObject, sellArea.Position));
            anim.Init(PUIIconType.SlimeSell, m.imgGoldIcon?.Owner);
        }
        NUserInfo.Ins.ingameData.Gold += _slimeInfo?.Price ?? 0;
    }

    // Held: the tutorial kept the slime where it is; Refused: it goes back to its tile.
    private enum MineDrop { Held, Refused, Taken }

    private MineDrop GiveToMine(SceneObject slot)
    {
        // A slime without a tile or a battle without a mine would otherwise hang in the air.
        if (Tile is not { } old || mineManager is null)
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
                Owner.Position = defaultposition;
                if (collider is not null) collider.Enabled = true;
                return MineDrop.Held;
            }
        }

        ClassicModeManager? m = gameManager;
        if (_slimeInfo is null || !mineManager.OnInputSlime(_slimeInfo))
        {
            CancelMergeAndResetTiles();
            return MineDrop.Refused;
        }

        old.isBuild = false;
        isAttack = false;
        Owner.SetParent(slot, keepWorldLayout: true);
        DestroyStars();
        Timers.Run(this, RemoveSeconds / Math.Max(World.Clock.TimeScale, 1f), LeaveBoard);
        CancelMergeAndResetTiles();
        return MineDrop.Taken;
    }

    private void CancelMergeAndResetTiles()
    {
        if (gameManager is not { } m) return;
        if (m.isMerge) m.OnMergeSlimeReset();
        m.OnTileReset();
    }

    private void LeaveBoard()
    {
        NUserInfo.Ins.ingameData.towerObjects.Remove(this);
        SceneObject.Destroy(Owner);
    }

    private void DestroyStars()
    {
        if (objStar is { Exists: true }) SceneObject.Destroy(objStar);
        objStar = null;
    }

    private void ReturnHome()
    {
        Owner.Position = defaultposition;
        if (collider is not null) collider.Enabled = true;
        gameManager?.OffTowerRange();
    }

    private void TutoStep(Func<IBattleTuto, bool> flag)
    {
        if (!IsTuto) return;
        IBattleTuto? tuto = FindTuto(out _);
        if (tuto is null || !flag(tuto)) return;
        tuto.Tutoindex += 1;
        tuto.OnTuto();
    }

    private static IBattleTuto? FindTuto(out bool found)
    {
        SceneObject? obj = SceneObject.FindByName(TutoManagerName);
        found = obj is not null;
        return obj?.GetComponent<IBattleTuto>();
    }

    private List<RaycastHit>? _dropHits;

    /// <summary>
    /// The front-most drop target under the point. Slimes are things to pick up, not places to
    /// drop on: the ray looks past them to the tile, sell area or mine slot below.
    /// </summary>
    private bool DropRaycast(Vector2 screen, out RaycastHit found)
    {
        List<RaycastHit> hits = _dropHits ??= new List<RaycastHit>(4);
        hits.Clear();
        Physics.RaycastAll(screen, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Object.Tag == TowerTag) continue;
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
        return camera.ScreenToWorld(new Vector3(screen.X, screen.Y, -camera.Owner.Position.Z));
    }

    private static Vector2 CanvasPoint(SceneObject canvasObject, Vector3 world)
    {
        Camera? camera = Camera.Main;
        Engine.UI.Canvas? canvas = canvasObject.GetComponent<Engine.UI.Canvas>() ?? canvasObject.GetComponentInParent<Engine.UI.Canvas>();
        if (camera is null || canvas is null) return Vector2.Zero;
        Vector3 s = camera.WorldToScreen(new Vector3(world.X, world.Y, 0f));
        return canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
    }
}
