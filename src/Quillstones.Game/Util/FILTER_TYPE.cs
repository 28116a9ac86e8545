/*
 * Tells three filter kinds apart by fixed numbers, 0 to 2.
 */
namespace Quillstones.Game.Util;

public enum FILTER_TYPE
{
    NICKNAME = 0,
    CHAT = 1,
    MONITOR = 2,
}
