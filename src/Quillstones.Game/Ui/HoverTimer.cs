namespace Quillstones.Game.Ui;

/// <summary>
/// When a hover card may show: once the pointer has rested on one target for <see cref="Delay"/>
/// seconds of real time, so a pointer passing over things shows nothing, paused or at any speed.
/// Moving straight from a shown card to the next target shows that one at once, as menus do.
/// </summary>
public sealed class HoverTimer
{
    public const double Delay = 0.45;

    /// <summary>How long after a card went away the next target still shows without the delay.</summary>
    public const double Warm = 0.25;

    private object? _target;
    private double _since;
    private double _lastShown = double.NegativeInfinity;
    private bool _shown;

    /// <summary>The target being timed (null: none).</summary>
    public object? Target => _target;

    /// <summary>Whether the card of the target is shown now; call once a frame with the real time.</summary>
    public bool Track(object? target, double now)
    {
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _since = now;
            _shown = false;
        }
        if (target is null) return false;
        if (!_shown && (now - _since >= Delay || now - _lastShown <= Warm)) _shown = true;
        if (_shown) _lastShown = now;
        return _shown;
    }

    /// <summary>Something took the pointer away (a drag, a popup): the next card waits the whole delay.</summary>
    public void Cancel()
    {
        _target = null;
        _shown = false;
        _lastShown = double.NegativeInfinity;
    }
}
