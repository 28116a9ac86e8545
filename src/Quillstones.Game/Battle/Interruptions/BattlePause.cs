using Quillstones.Engine;
using Quillstones.Game.Battle.Board;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Economy;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Outcome;

namespace Quillstones.Game.Battle.Interruptions;

/// <summary>
/// Pausing: the pause button, the Escape key and the application going to the background stop
/// the game clock under the pause popup; its reply restores the speed chosen before.
/// </summary>
public sealed class BattlePause(BattleHost host, BattleContext context, BattleOutcome outcome, PendingMerge merge,
    GameSpeed speed, BoardTiles tiles, RoundAdverts adverts)
{
    public const string PopupName = "PopupBoxPause";

    public SceneObject? objPopupBoxPause;

    /// <summary>
    /// The battle's rule for the Escape key, heard only when no screen took it: pause at normal
    /// speed or faster, when no popup is open; the tutorial has no pause.
    /// </summary>
    public void OnEscapeKey()
    {
        if (context.Services.GetPopupCount() == 0 && speed.gameSpeed >= 1f && !context.IsTuto) OnClickPause();
    }

    public void OnClickPause()
    {
        if (outcome.isGameOver || objPopupBoxPause is { Exists: true }) return;
        if (merge.isMerge)
        {
            merge.OnMergeSlimeReset();
            merge.OnTileReset();
        }
        float remembered = speed.gameSpeed;
        speed.gameSpeed = 0f;
        var request = new BattlePopupRequest();
        request.subjectReturn = _ =>
        {
            if (!host.Exists) return;
            speed.gameSpeed = remembered;
            merge.OnMergeSlimeReset();
            merge.OnTileReset();
            if (merge.currentTowerObject is { Exists: true } held)
            {
                held.OnSlimeMergeReset();
                held.Owner.LocalPosition = Vector3.Zero;
                if (held.collider is not null) held.collider.Enabled = true;
                tiles.objTowerRange?.SetActive(false);
            }
            merge.currentTowerObject = null;
        };
        objPopupBoxPause = context.Services.ShowPopup(PopupName, request);
    }

    /// <summary>The operating system paused (true) or resumed (false) the application.</summary>
    public void OnApplicationPause(bool pause)
    {
        if (context.IsTuto) return;
        if (adverts.isAds)
        {
            adverts.isAds = false;
            host.Clock.TimeScale = speed.gameSpeed;
            return;
        }
        if (pause) OnClickPause();
    }
}
