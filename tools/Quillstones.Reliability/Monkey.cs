/*
 * Feeds a headless host at most one random input per Act call; MonkeyTrials calls Act before each
 * step of the host. The pointer state and the held keys last between calls, so the frames that
 * pass before a release decide whether a press is a tap, a long press or a drag. Every choice
 * draws from the one Random passed in, so adding, removing or reordering a draw changes what a
 * given seed replays.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Reliability;

/// <summary>One random input a frame, like an impatient player: taps, long presses, drags, keys held and let go.</summary>
public sealed class Monkey
{
    private readonly HeadlessHost _host;
    private readonly Random _rng;
    /// <summary>
    /// The index drawn in Act picks from this order, so a change to the Key enum also changes
    /// replays.
    /// </summary>
    private readonly Key[] _keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private readonly List<Key> _held = new();
    private readonly List<Selectable> _controls = new();
    private int _sinceScan;
    private bool _down;
    private Vector2 _at;

    public Monkey(HeadlessHost host, Random rng)
    {
        _host = host;
        _rng = rng;
    }

    public void Act()
    {
        int roll = _rng.Next(100);
        // The bounds are running totals out of 100: 25 move, 17 press, 18 release, and so on.
        // Rolls of 74 and up match no case, leaving about a quarter of the frames without input.
        switch (roll)
        {
            case < 25:
                // A drag moves a little; a free pointer jumps anywhere.
                _at = _down ? Near(_at, 120) : Anywhere();
                _host.MovePointer(_at);
                break;
            case < 42:
                // A press while already down is skipped, so downs and ups reach the host strictly
                // in turn.
                if (!_down)
                {
                    // Half the presses aim at a control on screen, so menus and popups get opened, not just missed.
                    _at = _rng.Next(2) == 0 ? Control() ?? Anywhere() : Anywhere();
                    _host.PointerDown(_at);
                    _down = true;
                }
                break;
            case < 60:
                if (_down)
                {
                    // One release in three lands elsewhere. _at can keep the old point, because
                    // the next move or press sets it afresh.
                    _host.PointerUp(_rng.Next(3) == 0 ? Anywhere() : _at);
                    _down = false;
                }
                break;
            case < 64:
                Key key = _keys[_rng.Next(_keys.Length)];
                _host.Input.SetKey(key, true);
                _held.Add(key);
                break;
            // Letting go is likelier than pressing (6 against 4), which keeps the held list short.
            case < 70:
                if (_held.Count > 0)
                {
                    int i = _rng.Next(_held.Count);
                    _host.Input.SetKey(_held[i], false);
                    _held.RemoveAt(i);
                }
                break;
            case < 72:
                _host.Wheel((float)(_rng.NextDouble() * 6 - 3));
                break;
            case < 74:
                _host.Type(((char)_rng.Next(32, 127)).ToString());
                break;
        }
    }

    private Vector2? Control()
    {
        // Counts calls, not frames: the tree is walked on the first call and every tenth after it,
        // and the list is reused in between.
        if (_sinceScan++ % 10 == 0)
        {
            _controls.Clear();
            var found = new List<Selectable>();
            World w = _host.World;
            foreach (Scene scene in new[] { w.ActiveScene, w.PersistentScene })
                foreach (SceneObject root in scene.Roots)
                {
                    found.Clear();
                    root.GetComponentsInChildren(found);
                    foreach (Selectable c in found)
                        if (c.Owner.Exists && c.Owner.ActiveInHierarchy && c.Interactable) _controls.Add(c);
                }
        }
        if (_controls.Count == 0) return null;
        Selectable pick = _controls[_rng.Next(_controls.Count)];
        // Looked up, not through Selectable.Rect, which would add a missing one and so change the scene.
        if (!pick.Owner.Exists || pick.Owner.GetComponent<RectTransform>() is not { } rect) return null;
        Rect r = rect.ScreenRect;
        // Stays in the middle 60% of each side, off the edges: X 10 and width 100 give 30 to 90.
        return new Vector2(r.X + r.Width * (float)(0.2 + 0.6 * _rng.NextDouble()), r.Y + r.Height * (float)(0.2 + 0.6 * _rng.NextDouble()));
    }

    private Vector2 Anywhere()
    {
        World w = _host.World;
        return new Vector2((float)(_rng.NextDouble() * w.ScreenWidth), (float)(_rng.NextDouble() * w.ScreenHeight));
    }

    private Vector2 Near(Vector2 p, float radius)
    {
        World w = _host.World;
        // Clamped so a drag stays on screen: from X 50 with radius 120, an offset of -120 gives
        // -70, which becomes 0.
        float x = Math.Clamp(p.X + (float)(_rng.NextDouble() * 2 - 1) * radius, 0, w.ScreenWidth - 1);
        float y = Math.Clamp(p.Y + (float)(_rng.NextDouble() * 2 - 1) * radius, 0, w.ScreenHeight - 1);
        return new Vector2(x, y);
    }
}
