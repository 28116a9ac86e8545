namespace Quillstones.Game.Platform;

/// <summary>How a saved-game request of the game services ended.</summary>
public enum SavedGameRequestStatus
{
    Success = 1,
    TimeoutError = -1,
    InternalError = -2,
    AuthenticationError = -3,
    BadInputError = -4,
}
