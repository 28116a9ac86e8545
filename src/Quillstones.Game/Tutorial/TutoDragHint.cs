using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tutorial;

/// <summary>
/// A hint picture that shows a drag on the board itself: a hand picks up a see-through copy of
/// the slime at one place and carries it along a dotted trail to another, over and over. Both ends
/// are board objects (a tile, a slime, the mine or the sell area) followed through the camera.
/// </summary>
public sealed class TutoDragHint : Component
{
    private const float CarrySeconds = 1.1f;
    private const float HoldSeconds = 0.5f;
    private const float RestSeconds = 0.5f;
    private const float Cycle = CarrySeconds + HoldSeconds + RestSeconds;

    /// <summary>Canvas units a hand needs below the point it holds.</summary>
    private const float HandRoom = 200f;

    public SceneObject? from;
    public SceneObject? to;
    public Image? imgGhost;
    public Image? imgHand;
    public List<Image> dots = new();

    private double _startTime;
    private int _shownKind;
    private bool? _handDown;

    /// <summary>The drag it shows: from a slime (or the tile it stands on) to a drop target.</summary>
    public void SetPath(SceneObject start, SceneObject end)
    {
        from = start;
        to = end;
        _startTime = World.Clock.RealTime;
        Follow();
    }

    protected override void OnEnable()
    {
        _startTime = World.Clock.RealTime;
        _shownKind = 0;
    }

    protected override void Update() => Follow();

    public void Follow()
    {
        if (from is not { Exists: true } a || to is not { Exists: true } b || Camera.Main is not { } camera
            || RectTransform.Of(Owner).Canvas is not { } canvas) return;
        Vector2 p0 = CanvasPoint(camera, canvas, a.Position), p1 = CanvasPoint(camera, canvas, b.Position);
        ShowSlimeOf(a);

        float t = (float)((World.Clock.RealTime - _startTime) % Cycle);
        float u = t < CarrySeconds ? Ease(t / CarrySeconds) : 1f;
        // Picked up, carried, held over the target a moment, then gone until the next round.
        float alpha = t < CarrySeconds + HoldSeconds ? 1f : 1f - (t - CarrySeconds - HoldSeconds) / RestSeconds;
        Vector2 at = p0 + (p1 - p0) * u;
        if (imgGhost is not null)
        {
            imgGhost.Rect.AnchoredPosition = at;
            imgGhost.Color = Color.White.WithAlpha(0.6f * alpha);
        }
        if (imgHand is not null)
        {
            // Near the bottom edge the hand holds the copy from above, so it stays in sight.
            bool down = Math.Min(p0.Y, p1.Y) < HandRoom;
            if (down != _handDown)
            {
                _handDown = down;
                imgHand.Sprite = TutorialArt.Hand(down);
                imgHand.Rect.Pivot = down ? new Vector2(TutorialArt.HandTip.X, 1f - TutorialArt.HandTip.Y) : TutorialArt.HandTip;
            }
            imgHand.Rect.AnchoredPosition = at + new Vector2(0f, down ? 18f : -18f);
            imgHand.Color = Color.White.WithAlpha(alpha);
        }
        for (int i = 0; i < dots.Count; i++)
        {
            float k = (i + 1f) / (dots.Count + 1f);
            dots[i].Rect.AnchoredPosition = p0 + (p1 - p0) * k;
            dots[i].Color = Color.White.WithAlpha(k <= u ? 0.35f : 0.85f);
        }
    }

    /// <summary>The copy in the hand looks like the slime being moved.</summary>
    private void ShowSlimeOf(SceneObject start)
    {
        TowerObject? slime = start.GetComponent<TowerObject>();
        for (int i = 0; slime is null && i < start.ChildCount; i++)
            if (start.GetChild(i) is { IsDestroyPending: false } child) slime = child.GetComponent<TowerObject>();
        if (slime?.slimeInfo is not { } info || imgGhost is null) return;
        int kind = info.SlimeID * 10 + info.Level;
        if (kind == _shownKind) return;
        _shownKind = kind;
        imgGhost.Sprite = SlimeArt.Picture(info.SlimeID, info.Level);
    }

    private static float Ease(float x) => x < 0.5f ? 2f * x * x : 1f - MathF.Pow(-2f * x + 2f, 2f) * 0.5f;

    private static Vector2 CanvasPoint(Camera camera, Canvas canvas, Vector3 world)
    {
        Vector3 s = camera.WorldToScreen(new Vector3(world.X, world.Y, 0f));
        return canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
    }
}
