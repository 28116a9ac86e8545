/*
 * Numbers the kinds of account; AuthInfo stores them as plain integers, so changing a value would
 * misread saved accounts.
 */
namespace Quillstones.Game.Services;

public enum AuthType
{
    None = 0,
    GuestAuth = 10,
    GoogleAuth = 20,
    AppleAuth = 30,
    FacebookAuth = 40,
    SignInWithAppleAuth = 50,
    SignInWithGoogleAuth = 60,
}
