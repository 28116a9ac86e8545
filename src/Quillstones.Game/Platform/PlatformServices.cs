using Quillstones.Engine;

namespace Quillstones.Game.Platform;

/// <summary>
/// The vendor services of one world. Each defaults to the local desktop provider; a host or a
/// test may put in its own before the game first asks.
/// </summary>
public sealed class PlatformServices : EngineSystem
{
    private BuildSettings? _settings;
    private IGameServices? _gameServices;
    private IBackendService? _backend;
    private IAppleSignIn? _appleSignIn;
    private IAdvertProvider? _adverts;
    private IServiceDialogs? _dialogs;

    public ServiceFaults Faults { get; set; } = ServiceFaults.FromEnvironment();

    public BuildSettings Settings
    {
        get => _settings ??= BuildSettings.Load(World);
        set => _settings = value;
    }

    public IGameServices GameServices
    {
        get => _gameServices ??= new DesktopGameServices(World, Faults, Settings);
        set => _gameServices = value;
    }

    public IBackendService Backend
    {
        get => _backend ??= new DesktopBackend(World, Faults);
        set => _backend = value;
    }

    public IAppleSignIn AppleSignIn
    {
        get => _appleSignIn ??= new DesktopAppleSignIn();
        set => _appleSignIn = value;
    }

    public IAdvertProvider Adverts
    {
        get => _adverts ??= new DesktopAdverts(World, Faults);
        set => _adverts = value;
    }

    public IServiceDialogs Dialogs
    {
        get => _dialogs ??= new PopupServiceDialogs(World);
        set => _dialogs = value;
    }

    public static PlatformServices Of(World world) => world.GetSystem<PlatformServices>();
}
