using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Economy;

/// <summary>
/// The speed button: x1 and x2 for everyone, x3 and x4 with the speed items bought in the shop.
/// The chosen speed is the game clock's time scale.
/// </summary>
public sealed class GameSpeed(BattleHost host, BattleContext context, BattleOutcome outcome, PendingMerge merge)
{
    private float _gameSpeed = 1f;

    public float maxGameSpeed = 1.5f;
    public Text? txGameSpeed;

    public float gameSpeed
    {
        get => _gameSpeed;
        set
        {
            _gameSpeed = value;
            host.Clock.TimeScale = value;
        }
    }

    /// <summary>Unlocks the speeds of the items owned and starts at x1.</summary>
    public void Begin()
    {
        NUserInfo user = context.User;
        if (user.GetResources(ResourceType.Speed, 3, -1).Value1 > 0) maxGameSpeed += 0.5f;
        if (user.GetResources(ResourceType.Speed, 4, -1).Value1 > 0) maxGameSpeed += 0.5f;
        gameSpeed = 0.5f;
        OnClickGameSpeedChange();
    }

    public void OnClickGameSpeedChange()
    {
        if (outcome.isGameOver) return;
        if (merge.isMerge)
        {
            merge.OnMergeSlimeReset();
            merge.OnTileReset();
        }
        gameSpeed = Next(gameSpeed, maxGameSpeed);
        txGameSpeed?.SetText(Label(gameSpeed));
    }

    /// <summary>The speed after a press: half a step up, back to 1 past the highest unlocked.</summary>
    public static float Next(float speed, float max)
    {
        speed += 0.5f;
        return speed > max ? 1f : speed;
    }

    public static string Label(float speed) => speed switch
    {
        1f => "x1",
        1.5f => "x2",
        2f => "x3",
        2.5f => "x4",
        _ => "x1",
    };
}
