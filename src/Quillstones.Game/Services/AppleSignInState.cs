using Quillstones.Engine;

namespace Quillstones.Game.Services;

/// <summary>The world's last Sign in with Apple: the nonce sent and the credential that came back.</summary>
public sealed class AppleSignInState : WorldState
{
    public string IdToken { get; internal set; } = "";
    public string AuthCode { get; internal set; } = "";
    public string RawNonce { get; internal set; } = "";
    public string Nonce { get; internal set; } = "";
}
