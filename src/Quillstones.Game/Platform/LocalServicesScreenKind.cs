/*
 * Names two screens, leaderboards and achievements, by explicit numeric values.
 */
namespace Quillstones.Game.Platform;

public enum LocalServicesScreenKind
{
    Leaderboards = 0,
    Achievements = 1,
}
