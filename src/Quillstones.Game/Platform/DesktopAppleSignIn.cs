namespace Quillstones.Game.Platform;

/// <summary>Sign in with Apple does not exist on this platform: every request answers with an error.</summary>
public sealed class DesktopAppleSignIn : IAppleSignIn
{
    public const string NotSupported = "Sign in with Apple is not supported on this platform.";

    private readonly Queue<Action> _answers = new();

    public bool IsSupported => false;

    public void Update()
    {
        while (_answers.TryDequeue(out Action? answer)) answer();
    }

    public void QuickLogin(string nonce, Action<AppleCredential> onCredential, Action<string> onError) =>
        _answers.Enqueue(() => onError(NotSupported));

    public void LoginWithAppleId(string nonce, bool includeEmail, Action<AppleCredential> onCredential, Action<string> onError) =>
        _answers.Enqueue(() => onError(NotSupported));
}
