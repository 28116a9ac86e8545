namespace Quillstones.Game.Platform;

/// <summary>
/// The backend: dependency check, sign-in with a game-services or Apple credential, push topics and
/// analytics. Every answer arrives on the main thread.
/// </summary>
public interface IBackendService
{
    void CheckDependencies(Action<BackendDependencyStatus> done);

    BackendUser? CurrentUser { get; }

    void SignInWithGoogle(string idToken, Action<BackendSignInResult> done);

    void SignInWithApple(string idToken, string rawNonce, string authorizationCode, Action<BackendSignInResult> done);

    void SignOut();

    /// <summary>A push registration token arrived; it is a credential and must never be stored or logged.</summary>
    event Action<string>? TokenReceived;

    event Action<string>? MessageReceived;

    void SubscribeTopic(string topic);

    void UnsubscribeTopic(string topic);

    void LogEvent(string name);
}
