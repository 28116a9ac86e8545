/*
 * Tells the leaderboards screen from the achievements screen.
 */
namespace Quillstones.Game;

public enum LocalServicesScreenKind
{
    Leaderboards = 0,
    Achievements = 1,
}
