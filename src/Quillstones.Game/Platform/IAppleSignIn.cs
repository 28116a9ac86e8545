namespace Quillstones.Game.Platform;

/// <summary>The sign-in-with-Apple service; answers come from <see cref="Update"/> on the main thread.</summary>
public interface IAppleSignIn
{
    bool IsSupported { get; }

    /// <summary>Delivers the answers that have arrived.</summary>
    void Update();

    void QuickLogin(string nonce, Action<AppleCredential> onCredential, Action<string> onError);

    void LoginWithAppleId(string nonce, bool includeEmail, Action<AppleCredential> onCredential, Action<string> onError);
}
