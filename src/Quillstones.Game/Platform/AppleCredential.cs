namespace Quillstones.Game.Platform;

/// <summary>What a successful sign-in with Apple hands back.</summary>
public sealed class AppleCredential
{
    public AppleCredential(byte[] authorizationCode, byte[] identityToken)
    {
        AuthorizationCode = authorizationCode;
        IdentityToken = identityToken;
    }

    public byte[] AuthorizationCode { get; }
    public byte[] IdentityToken { get; }
}
