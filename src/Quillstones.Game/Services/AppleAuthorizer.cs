/*
 * Runs an Apple login as a coroutine that waits for callbacks. Start picks up the service where it
 * is supported, Update passes each frame on to it, and coLoginProcess makes a fresh nonce, tries
 * the quick login and turns to the full one only when the quick one brought no usable credential.
 * The callbacks store the credential in the world's AppleSignInState, which the static properties
 * read, and set the flags the coroutine polls. Start must come before the coroutine, and
 * IsLoginSuccess is final only once IsLoginDone is true.
 */
using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Quillstones.Engine;
using Quillstones.Game.Platform;

namespace Quillstones.Game.Services;

/// <summary>Signs in with Apple: a nonce, a quick login and, when that fails, a full login.</summary>
public sealed class AppleAuthorizer
{
    private readonly World _world;
    private readonly IAppleSignIn _service;
    /// <summary>
    /// Separate from IsLoginDone because a failed quick login is an answer but not the end: the
    /// coroutine goes on to the full login.
    /// </summary>
    private bool _quickAnswered;

    public AppleAuthorizer(World world, IAppleSignIn service)
    {
        _world = world;
        _service = service;
    }

    public static string IdToken => World.Current.GetSystem<AppleSignInState>().IdToken;
    public static string AuthCode => World.Current.GetSystem<AppleSignInState>().AuthCode;
    public static string RawNonce => World.Current.GetSystem<AppleSignInState>().RawNonce;
    public static string Nonce => World.Current.GetSystem<AppleSignInState>().Nonce;

    private AppleSignInState State => _world.GetSystem<AppleSignInState>();

    /// <summary>The service's manager; absent where the platform does not support it.</summary>
    public IAppleSignIn? appleAuthManager;
    public bool IsLoginSuccess;
    public bool IsLoginDone;
    /// <summary>
    /// Set by Start and cleared by GFirebase.StepAuth when it takes the result; while it is true,
    /// LinkingAuth turns down a second Apple login.
    /// </summary>
    public bool isStart;

    public void Start()
    {
        if (_service.IsSupported) appleAuthManager = _service;
        isStart = true;
    }

    public void Update() => appleAuthManager?.Update();

    /// <summary>SHA-256 of the text's ASCII bytes as 64 lower-case hexadecimal digits.</summary>
    public static string GenerateNonce(string rawNonce) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(rawNonce)));

    public IEnumerator coLoginProcess()
    {
        IsLoginSuccess = false;
        IsLoginDone = false;
        AppleSignInState state = State;
        state.RawNonce = Guid.NewGuid().ToString();
        // Apple is sent only the hash; the raw value stays in the state, and GFirebase later hands
        // it to the backend together with the identity token.
        state.Nonce = GenerateNonce(state.RawNonce);

        // Cleared before the request, so an answer given inside QuickLogin itself is not wiped out
        // and waited for in vain.
        _quickAnswered = false;
        if (appleAuthManager is { } manager)
        {
            manager.QuickLogin(state.Nonce, OnQuickCredential, OnQuickError);
            while (!_quickAnswered) yield return null;
        }

        if (IsLoginSuccess)
        {
            IsLoginDone = true;
            yield break;
        }

        if (appleAuthManager is { } full)
        {
            full.LoginWithAppleId(state.Nonce, includeEmail: true, OnFullCredential, OnFullError);
            while (!IsLoginDone) yield return null;
        }
        else
        {
            // Nothing to ask on this platform: the login ends unsuccessful.
            _world.Log.Warning("Sign in with Apple is not supported here.");
            IsLoginSuccess = false;
            IsLoginDone = true;
        }
    }

    private void OnQuickCredential(AppleCredential credential)
    {
        IsLoginSuccess = TakeCredential(credential);
        _quickAnswered = true;
    }

    private void OnQuickError(string error)
    {
        _world.Log.Warning("Apple quick login failed: " + error);
        IsLoginSuccess = false;
        _quickAnswered = true;
    }

    private void OnFullCredential(AppleCredential credential)
    {
        IsLoginSuccess = TakeCredential(credential);
        IsLoginDone = true;
    }

    private void OnFullError(string error)
    {
        _world.Log.Error("Apple login failed: " + error);
        IsLoginSuccess = false;
        IsLoginDone = true;
    }

    private bool TakeCredential(AppleCredential credential)
    {
        try
        {
            AppleSignInState state = State;
            // The strict decoder throws on bytes that are not UTF-8 instead of putting replacement
            // characters into a credential; the catch below turns that, or a null array, into an
            // unsuccessful login.
            state.AuthCode = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(credential.AuthorizationCode);
            state.IdToken = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(credential.IdentityToken);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or DecoderFallbackException)
        {
            _world.Log.Error("Apple credential could not be read: " + e.Message);
            return false;
        }
    }
}
