using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>
/// The Escape key (the phone's back key), one decision per press for the whole game: the topmost
/// screen that answers it takes it (the screens above the popups first, then the popups from the
/// top layer down), closing through its own close handler; when no popup is open, the scene's own
/// rule runs (the lobby's quit question, the battle's pause). A text field being edited keeps the
/// press for itself, and a component that reads the key on its own claims the press in its update.
/// </summary>
public sealed class EscapeKey : EngineSystem
{
    private readonly List<(IEscapeTarget Screen, int Order)> _screens = new();
    private SceneObject? _sceneOwner;
    private Action? _sceneRule;
    private bool _pending;

    /// <summary>After the UI (1000): the press is decided once the frame's updates had their say.</summary>
    public override int Order => 2000;

    public static EscapeKey Of(World world) => world.GetSystem<EscapeKey>();

    /// <summary>Screens above the popups that are open now.</summary>
    public int ScreenCount => _screens.Count;

    /// <summary>A screen above the popups opened; a higher order lies above a lower one.</summary>
    public void Opened(IEscapeTarget screen, int order)
    {
        Closed(screen);
        // Kept in drawing order, so the last entry is the topmost screen.
        int at = _screens.Count;
        while (at > 0 && _screens[at - 1].Order > order) at--;
        _screens.Insert(at, (screen, order));
    }

    public void Closed(IEscapeTarget screen)
    {
        for (int i = _screens.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_screens[i].Screen, screen)) _screens.RemoveAt(i);
    }

    /// <summary>What the key does in this scene when no popup is open, for as long as the owner lives.</summary>
    public void SetSceneRule(SceneObject owner, Action rule)
    {
        _sceneOwner = owner;
        _sceneRule = rule;
    }

    /// <summary>This frame's press is used by the caller: nothing else acts on it.</summary>
    public void Claim() => _pending = false;

    protected override void FrameStart()
    {
        _pending = World.Input.WasKeyPressed(Key.Escape) && !EditingText();
    }

    protected override void AfterUpdate()
    {
        if (!_pending) return;
        _pending = false;
        Route();
    }

    private bool EditingText() =>
        World.FindSystem<UiInputSystem>()?.Selected is InputField { IsFocused: true, IsActiveAndEnabled: true };

    private void Route()
    {
        for (int i = _screens.Count - 1; i >= 0; i--)
        {
            IEscapeTarget screen = _screens[i].Screen;
            if (screen is Component c && (!c.IsActiveAndEnabled || c.Owner.IsDestroyPending))
            {
                _screens.RemoveAt(i);
                continue;
            }
            if (screen.OnEscape()) return;
        }
        if (!PopupBox.HasInstance)
        {
            RunSceneRule();
            return;
        }
        PopupBox popups = PopupBox.Ins;
        // A popup that lets the key through still stands in the way of the scene's rule.
        if (popups.OnEscape() || popups.GetPopupCount() > 0) return;
        RunSceneRule();
    }

    private void RunSceneRule()
    {
        if (_sceneOwner is { Exists: true, IsDestroyPending: false, ActiveInHierarchy: true }) _sceneRule?.Invoke();
    }
}
