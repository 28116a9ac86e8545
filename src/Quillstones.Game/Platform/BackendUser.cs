namespace Quillstones.Game.Platform;

/// <summary>The user signed in to the backend.</summary>
public sealed class BackendUser
{
    public BackendUser(string userId, string displayName)
    {
        UserId = userId;
        DisplayName = displayName;
    }

    public string UserId { get; }
    public string DisplayName { get; }
}
