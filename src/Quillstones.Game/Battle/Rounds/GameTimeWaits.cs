using Quillstones.Engine;
using Quillstones.Game.Battle.Context;

namespace Quillstones.Game.Battle.Rounds;

/// <summary>
/// The waits of the battle's routines, made once and reused: a routine that yields every tick
/// must not allocate a wait each time.
/// </summary>
public sealed class GameTimeWaits
{
    private readonly Dictionary<float, WaitSeconds> _seconds = new();
    private readonly WaitUntil _whileStopped;

    public GameTimeWaits(BattleHost host) => _whileStopped = new WaitUntil(() => host.Clock.TimeScale > 0f);

    /// <summary>Waits while the game stands still (time scale 0).</summary>
    public WaitUntil WhileStopped => _whileStopped;

    public WaitSeconds Seconds(float seconds)
    {
        if (!_seconds.TryGetValue(seconds, out WaitSeconds? wait))
        {
            wait = new WaitSeconds(seconds);
            _seconds[seconds] = wait;
        }
        return wait;
    }
}
