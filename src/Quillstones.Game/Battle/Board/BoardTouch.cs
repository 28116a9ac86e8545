using Quillstones.Engine;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Merging;

namespace Quillstones.Game.Battle.Board;

/// <summary>
/// A touch on the board that no slime took: the free tiles listen again, the range circle goes,
/// and a pending merge is cancelled unless the touch was on a slime.
/// </summary>
public sealed class BoardTouch(BattleHost host, BoardTiles tiles, PendingMerge merge)
{
    public Vector2 ray;
    public RaycastHit hit;

    /// <summary>Runs in the per-frame step, after the slimes' own pointer handlers of the frame.</summary>
    public void Step()
    {
        if (GameInput.PrimaryReleased && GameInput.TouchCount <= 1) OnBoardTouch();
    }

    private void OnBoardTouch()
    {
        if (GameInput.PointerOverUi)
        {
            host.Log.Info("UI 터치");
            return;
        }
        tiles.OnTileNoneSlimeColliderOn();
        ray = GameInput.PointerPosition;
        if (!Physics.Raycast(ray, out hit)) return;
        if (merge.isMerge)
        {
            if (hit.Object.Tag == "Tower")
            {
                tiles.OnTileViewOff();
                return;
            }
            merge.OnMergeSlimeReset();
            merge.OnTileReset();
        }
        tiles.objTowerRange?.SetActive(false);
    }
}
