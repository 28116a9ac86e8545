/*
 * Device codes: -1 for ALL, 10 for IOS, 20 for AOS.
 */
namespace Quillstones.Game;

public enum DeviceType
{
    ALL = -1,
    IOS = 10,
    AOS = 20,
}
