using Quillstones.Engine;
using Quillstones.Game.Art;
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
    /// <summary>The scene a normal start opens; the plain lobby until the start-up scenes exist.</summary>
    public static string? StartScene => LobbyPlaceholderScene.Name;

    public static void Register(World world, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.GetSystem<LaunchSettings>().Options = options;
        world.MakeCurrent();

        ResourceLibrary lib = world.GetSystem<ResourceLibrary>();
        PopupTemplates.Register(lib);
        BattlePopupTemplates.Register(lib);
        LobbyPopupTemplates.Register(lib);
        BattleArt.Register(lib);
        UiGalleryScene.Register(world);
        ArtGalleryScene.Register(world);

        // Until the login scene exists the profile is read here, so every screen sees the player's choices.
        NUserInfo profile = NUserInfo.Ins;
        profile.DeviceSystemLanguage = DeviceLanguages.Parse(world.System.DeviceLanguage);
        profile.LoadGameData();
        profile.ApplyDefaultLanguage();
        SignIn();
        if (LanguageOf(options.Language) is { } forced) profile.UseLanguageForRun(forced);
        BattleScenes.Register(world);
        LobbyPlaceholderScene.Register(world);

        ApplyPatchType(world, profile);
    }

    /// <summary>
    /// Until the login scene exists, every start opens the account service here, and a player who
    /// never chose an account plays as the local guest: the services, achievements and cloud saves
    /// then answer as they do after a login, and nothing signs a player out on first use.
    /// </summary>
    public static void SignIn()
    {
        GFirebase accounts = GFirebase.Ins;
        accounts.Init();
        if (accounts.authInfo.authType == (int)AuthType.None) accounts.LinkingAuth((int)AuthType.GuestAuth);
    }

    public const string PatchTypeVariable = "QUILLSTONES_PATCH_TYPE";

    /// <summary>The build kind from the settings, or from $QUILLSTONES_PATCH_TYPE ("internal"/"0", "real"/"1") for development.</summary>
    private static void ApplyPatchType(World world, NUserInfo profile)
    {
        int patch = PlatformServices.Of(world).Settings.patchType;
        if (PatchTypeOf(Environment.GetEnvironmentVariable(PatchTypeVariable)) is int forced) patch = forced;
        // Players get a quiet build: the log goes off before the line, so a player build prints nothing.
        if (patch == 1) world.Log.Enabled = false;
        profile.patchType = patch;
        world.Log.Info("PatchInfo type : " + (patch == 1 ? "Real" : "Internal"));
    }

    /// <summary>The build kind a $QUILLSTONES_PATCH_TYPE value names (0 internal, 1 real), or null for none or an unknown one.</summary>
    public static int? PatchTypeOf(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "0" or "internal" => 0,
        "1" or "real" => 1,
        _ => null,
    };

    /// <summary>The interface language of a command-line code, or null for none or an unknown one.</summary>
    public static PLanguage? LanguageOf(string? code) => code?.ToLowerInvariant() switch
    {
        "ko" => PLanguage.Korea,
        "en" => PLanguage.English,
        "ja" => PLanguage.Japan,
        "zh" => PLanguage.Chinese,
        _ => null,
    };
}
