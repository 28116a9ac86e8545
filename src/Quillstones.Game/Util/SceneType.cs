/*
 * Numbers the scenes from 0 to 7 without gaps, End last.
 */
namespace Quillstones.Game.Util;

public enum SceneType
{
    Login = 0,
    Loading = 1,
    StartInGame = 2,
    Lobby = 3,
    Game = 4,
    Tuto = 5,
    Overload = 6,
    End = 7,
}
