namespace Quillstones.Game.Services;

/// <summary>The account the player chose, kept in "/quillstones/AuthInfo.json".</summary>
public sealed class AuthInfo
{
    public int authType;

    /// <summary>A second copy of the account type, brought in step with authType at start-up.</summary>
    public int type;

    public string deviceID = "";

    public void CopyTo(AuthInfo other)
    {
        other.authType = authType;
        other.deviceID = deviceID;
    }
}
