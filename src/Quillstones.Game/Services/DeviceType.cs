/*
 * Numbers the kinds of device; GFirebase.Init stores AOS in its integer deviceType.
 */
namespace Quillstones.Game.Services;

public enum DeviceType
{
    ALL = -1,
    IOS = 10,
    AOS = 20,
}
