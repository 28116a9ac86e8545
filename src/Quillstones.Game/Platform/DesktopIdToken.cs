using System.Security.Cryptography;
using System.Text;

namespace Quillstones.Game.Platform;

/// <summary>
/// The desktop's sign-in token: the player's id and name with a random part, so that the local
/// backend can tell who signed in. Like any token it is a credential: never logged or stored.
/// </summary>
public static class DesktopIdToken
{
    private const string Prefix = "qs1";

    public static string Issue(string playerId, string displayName) =>
        Prefix + "." + Encode(playerId) + "." + Encode(displayName) + "." + RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>Reads a token; false for anything this desktop did not issue.</summary>
    public static bool TryRead(string token, out string playerId, out string displayName)
    {
        playerId = displayName = "";
        string[] parts = token.Split('.');
        if (parts.Length != 4 || parts[0] != Prefix) return false;
        try
        {
            playerId = Decode(parts[1]);
            displayName = Decode(parts[2]);
            return playerId.Length > 0;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static string Encode(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static string Decode(string part)
    {
        string b64 = part.Replace('-', '+').Replace('_', '/');
        b64 = b64.PadRight(b64.Length + (4 - b64.Length % 4) % 4, '=');
        return Encoding.UTF8.GetString(Convert.FromBase64String(b64));
    }
}
