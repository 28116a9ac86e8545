using Quillstones.Engine;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Lobby;

/// <summary>
/// Lets the lobby run at <see cref="IdleFrameRate"/> while nobody touches it: once
/// <see cref="IdleAfterSeconds"/> of real time passed without input, with no tween running and no
/// popup opening or closing, only the slow idle animations (hops, the title's sway) are left, and
/// they look the same at half the rate. Any of those wakes it in the frame it happens. The world
/// still steps by the real time of each frame, so timers and clocks keep their pace.
/// </summary>
public sealed class LobbyIdlePace : Component
{
    public const int IdleFrameRate = 30;
    public const float IdleAfterSeconds = 2f;

    private TweenSystem _tweens = null!;
    private int _awakeRate;
    private float _quiet;
    private int _popups = -1;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>True while the lobby runs at the idle rate.</summary>
    public bool IsIdle { get; private set; }

    protected override void Start()
    {
        _tweens = World.GetSystem<TweenSystem>();
        _awakeRate = World.Clock.TargetFrameRate;
    }

    protected override void Update()
    {
        if (Woken()) _quiet = 0f;
        else _quiet += World.Clock.UnscaledDeltaTime;
        bool idle = _quiet >= IdleAfterSeconds && _awakeRate > IdleFrameRate;
        if (idle == IsIdle) return;
        IsIdle = idle;
        World.Clock.TargetFrameRate = idle ? IdleFrameRate : _awakeRate;
    }

    protected override void OnDisable() => Wake();

    protected override void OnDestroy() => Wake();

    private void Wake()
    {
        _quiet = 0f;
        if (!IsIdle) return;
        IsIdle = false;
        // The next scene starts at the rate the lobby was given, unless something set another since.
        if (World.Clock.TargetFrameRate == IdleFrameRate) World.Clock.TargetFrameRate = _awakeRate;
    }

    private bool Woken()
    {
        InputState input = World.Input;
        bool woken = input.PointerDelta != Vector2.Zero || input.PrimaryHeld || input.PrimaryReleased || input.WheelDelta != 0f
            || input.FirstKeyPressed() != Key.None || input.Typed.Count > 0 || _tweens.ActiveCount > 0;
        int popups = PopupBox.HasInstance ? PopupBox.Ins.GetPopupCount() : 0;
        if (popups != _popups || World.ScreenWidth != _screenWidth || World.ScreenHeight != _screenHeight) woken = true;
        _popups = popups;
        _screenWidth = World.ScreenWidth;
        _screenHeight = World.ScreenHeight;
        return woken;
    }
}
