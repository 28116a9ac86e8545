namespace Quillstones.Game.Platform;

/// <summary>How a backend sign-in ended; <see cref="User"/> is set on success, <see cref="Error"/> on failure.</summary>
public sealed class BackendSignInResult
{
    private BackendSignInResult(bool cancelled, BackendUser? user, string error)
    {
        IsCanceled = cancelled;
        User = user;
        Error = error;
    }

    public static BackendSignInResult Success(BackendUser user) => new(false, user, "");
    public static BackendSignInResult Cancelled() => new(true, null, "");
    public static BackendSignInResult Failed(string error) => new(false, null, error);

    public bool IsCanceled { get; }
    public bool IsFaulted => !IsCanceled && User is null;
    public BackendUser? User { get; }
    public string Error { get; }
}
