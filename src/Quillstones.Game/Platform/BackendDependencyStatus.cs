/*
 * Numbers the backend's availability: zero means available, the others tell unavailable states
 * apart.
 */
namespace Quillstones.Game.Platform;

public enum BackendDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailableOther = 4,
}
