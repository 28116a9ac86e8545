using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Flow;
using Quillstones.Game.Gallery;
using Quillstones.Game.Lobby;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game;

/// <summary>The game's single entry point for a host: registers its content and scenes and keeps the launch options.</summary>
public static class GameContent
{
    /// <summary>The scene a normal start opens: the logo, then the login and the lobby.</summary>
    public static string? StartScene => LogoManager.SceneName;

    public const string PatchTypeVariable = PatchInfo.PatchTypeVariable;

    public static void Register(World world, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.GetSystem<LaunchSettings>().Options = options;
        world.MakeCurrent();
        // A player build is quiet from its first line, whichever scene it starts in.
        PatchType patch = PatchInfo.Resolve(world);
        if (patch == PatchType.Real) world.Log.Enabled = false;

        ResourceLibrary lib = world.GetSystem<ResourceLibrary>();
        PopupTemplates.Register(lib);
        BattlePopupTemplates.Register(lib);
        LobbyPopupTemplates.Register(lib);
        BattleArt.Register(lib);
        UiGalleryScene.Register(world);
        ArtGalleryScene.Register(world);
        LogoScene.Register(world);
        LoginScene.Register(world, PercentHelper.random);
        LoadingScene.Register(world);

        NUserInfo profile = NUserInfo.Ins;
        if (StartsThroughLogin(options.Scene))
        {
            // The logo and the login read the device, the save and the account themselves.
            profile.patchType = (int)patch;
        }
        else
        {
            // A development start skips the login, yet every screen still shows the player's own profile.
            profile.DeviceSystemLanguage = DeviceLanguages.Parse(world.System.DeviceLanguage);
            profile.LoadGameData();
            ResolutionChoice.ApplySaved(world);
            profile.ApplyDefaultLanguage();
            SignIn();
            if (LanguageOf(options.Language) is { } forced) profile.UseLanguageForRun(forced);
            PatchInfo.Apply(world, patch);
        }
        BattleScenes.Register(world);
        Tutorial.TutoScene.Register(world);
        LobbyScene.Register(world);
        world.Scenes.Loaded += _ => SaveRecoveryNotice.ShowIfPending(world);
    }

    /// <summary>True for the plain start and for starts in the logo or login scene, which run the login themselves.</summary>
    public static bool StartsThroughLogin(string? scene) => scene is null or LogoManager.SceneName or LoginManager.SceneName;

    /// <summary>
    /// Starts outside the login open the account service here, and a player who never chose an
    /// account plays as the local guest: the services, achievements and cloud saves then answer as
    /// they do after a login, and nothing signs a player out on first use.
    /// </summary>
    public static void SignIn()
    {
        GFirebase accounts = GFirebase.Ins;
        accounts.Init();
        if (accounts.authInfo.authType == (int)AuthType.None) accounts.LinkingAuth((int)AuthType.GuestAuth);
    }

    /// <summary>The build kind a $QUILLSTONES_PATCH_TYPE value names (0 internal, 1 real), or null for none or an unknown one.</summary>
    public static int? PatchTypeOf(string? value) => PatchInfo.PatchTypeOf(value);

    /// <summary>The interface language of a command-line code, or null for none or an unknown one.</summary>
    public static PLanguage? LanguageOf(string? code) => LanguageCodes.Of(code);
}
