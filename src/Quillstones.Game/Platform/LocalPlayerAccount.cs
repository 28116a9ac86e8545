namespace Quillstones.Game.Platform;

/// <summary>The desktop's local game-services player, made once and kept in the cloud folder.</summary>
public sealed class LocalPlayerAccount
{
    public string playerId = "";
    public string displayName = "";
    public string created = "";
}
