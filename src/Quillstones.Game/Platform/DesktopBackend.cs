using System.Reactive.Concurrency;
using System.Security.Cryptography;
using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>
/// The backend on the desktop: turns a game-services token into a backend user, keeps the push
/// topics in memory and writes analytics events to the log. The push token is handed to the
/// game's handler and nowhere else: it is never stored or logged.
/// </summary>
public sealed class DesktopBackend : IBackendService
{
    private readonly World _world;
    private readonly ServiceFaults _faults;
    private readonly HashSet<string> _topics = new(StringComparer.Ordinal);

    public DesktopBackend(World world, ServiceFaults faults)
    {
        _world = world;
        _faults = faults;
    }

    public double Latency { get; set; } = 0.25;

    public BackendUser? CurrentUser { get; private set; }

    public event Action<string>? TokenReceived;
    public event Action<string>? MessageReceived;

    public IReadOnlyCollection<string> Topics => _topics;

    /// <summary>Analytics events sent this run, oldest first.</summary>
    public List<string> Events { get; } = new();

    public void CheckDependencies(Action<BackendDependencyStatus> done) =>
        Later(() =>
        {
            done(BackendDependencyStatus.Available);
            // A fresh registration per run, as a device gets after the check.
            TokenReceived?.Invoke(RandomNumberGenerator.GetHexString(64, lowercase: true));
        });

    public void SignInWithGoogle(string idToken, Action<BackendSignInResult> done) =>
        Later(() =>
        {
            if (_faults.BackendSignInFails)
            {
                done(BackendSignInResult.Failed("The backend refused the credential."));
                return;
            }
            if (!DesktopIdToken.TryRead(idToken, out string playerId, out string name))
            {
                done(BackendSignInResult.Failed("The credential is not valid."));
                return;
            }
            CurrentUser = new BackendUser(UserIdFor("google:" + playerId), name);
            done(BackendSignInResult.Success(CurrentUser));
        });

    public void SignInWithApple(string idToken, string rawNonce, string authorizationCode, Action<BackendSignInResult> done) =>
        Later(() =>
        {
            if (_faults.BackendSignInFails || string.IsNullOrEmpty(idToken) || string.IsNullOrEmpty(rawNonce))
            {
                done(BackendSignInResult.Failed("The Apple credential is not valid."));
                return;
            }
            CurrentUser = new BackendUser(UserIdFor("apple:" + idToken), "");
            done(BackendSignInResult.Success(CurrentUser));
        });

    public void SignOut() => CurrentUser = null;

    public void SubscribeTopic(string topic)
    {
        _topics.Add(topic);
        _world.Log.Info("Push topic subscribed: " + topic);
    }

    public void UnsubscribeTopic(string topic)
    {
        _topics.Remove(topic);
        _world.Log.Info("Push topic unsubscribed: " + topic);
    }

    public void LogEvent(string name)
    {
        Events.Add(name);
        _world.Log.Info("Analytics event: " + name);
    }

    /// <summary>Delivers a push message as the device would (the game ignores them).</summary>
    public void Deliver(string message) => MessageReceived?.Invoke(message);

    private static string UserIdFor(string subject) => "u" + DesktopGameServices.Hash(subject)[..27];

    private void Later(Action action) => _world.RealScheduler.Schedule(Timers.ToTimeSpan(Latency), action);
}
