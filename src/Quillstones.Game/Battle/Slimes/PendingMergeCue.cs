using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>
/// The look of a merge that waits for its third slime: the two partners stand side by side on
/// their tile, a little smaller, under a "+1" sign with the missing slime's ghost, instead of
/// one drawn over the other. Only models, stars and the sign move; the slimes themselves, their
/// colliders and their aim stay where the rules put them.
/// </summary>
public sealed class PendingMergeCue : Component
{
    /// <summary>World units from the tile's centre to each partner's model.</summary>
    public const float Spread = 0.27f;
    public const float PartnerScale = 0.78f;

    /// <summary>World units above the tile's centre where the sign stands.</summary>
    public const float SignHeight = 0.66f;

    public ClassicModeManager? manager;
    public RectTransform? sign;
    public Image? ghost;

    private readonly TowerObject?[] _shown = new TowerObject?[2];
    private readonly Vector3[] _starAt = new Vector3[2];
    private SceneObject? _tile;
    private float _pulse;

    /// <summary>The tile whose partners are drawn apart now, if a merge is waiting.</summary>
    public SceneObject? ShownTile => _tile;

    protected override void Update()
    {
        ClassicModeManager? m = manager;
        bool waiting = m is not null && m.isMerge && m.mergeTile is { Exists: true } && m.mergeSlimes.Count == 2
            && m.mergeSlimes[0] is { Exists: true } && m.mergeSlimes[1] is { Exists: true };
        if (!waiting)
        {
            if (_tile is not null) Clear();
            return;
        }
        if (!ReferenceEquals(_tile, m!.mergeTile) || !ReferenceEquals(_shown[0], m.mergeSlimes[0]) || !ReferenceEquals(_shown[1], m.mergeSlimes[1]))
        {
            Clear();
            Show(m.mergeTile!, m.mergeSlimes[0], m.mergeSlimes[1]);
        }
        Arrange();
        _pulse += World.Clock.UnscaledDeltaTime;
        if (sign is not null)
        {
            float k = 1f + 0.06f * MathF.Sin(_pulse * 5f);
            sign.Owner.LocalScale = new Vector3(k, k, 1f);
        }
    }

    private void Show(SceneObject tile, TowerObject a, TowerObject b)
    {
        _tile = tile;
        _shown[0] = a;
        _shown[1] = b;
        for (int i = 0; i < 2; i++) _starAt[i] = _shown[i]!.objStar is { Exists: true } star ? star.LocalPosition : Vector3.Zero;
        _pulse = 0f;
        if (ghost is not null && a.slimeInfo is { } info)
        {
            ghost.Sprite = Resources.LoadSprite(SlimeArt.PicturePath(info.SlimeID, info.Level));
            ghost.Color = Color.White.WithAlpha(ghost.Sprite is null ? 0f : 0.55f);
        }
        if (sign is not null && Camera.Main is { } camera && sign.Canvas is { } canvas)
        {
            Vector3 p = tile.Position;
            Vector3 s = camera.WorldToScreen(new Vector3(p.X, p.Y + SignHeight, p.Z));
            Vector2 c = canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
            sign.AnchorMin = Vector2.Zero;
            sign.AnchorMax = Vector2.Zero;
            sign.AnchoredPosition = c;
            sign.Owner.SetActive(true);
        }
    }

    /// <summary>Every frame, as a dropped partner stands wherever the pointer let it go.</summary>
    private void Arrange()
    {
        Vector3 centre = _tile!.Position;
        for (int i = 0; i < 2; i++)
        {
            if (_shown[i] is not { Exists: true } slime) continue;
            float side = i == 0 ? -Spread : Spread;
            Vector3 own = slime.Owner.Position;
            var offset = new Vector3(centre.X + side - own.X, centre.Y - own.Y, 0f);
            if (slime.Model is { } model)
            {
                model.LocalPosition = offset;
                model.LocalScale = new Vector3(PartnerScale, PartnerScale, 1f);
            }
            if (slime.objStar is { Exists: true } star)
                star.LocalPosition = new Vector3(_starAt[i].X * PartnerScale + offset.X, _starAt[i].Y * PartnerScale + offset.Y, _starAt[i].Z);
        }
    }

    private void Clear()
    {
        for (int i = 0; i < 2; i++)
        {
            if (_shown[i] is { Exists: true } slime)
            {
                if (slime.Model is { } model)
                {
                    model.LocalPosition = Vector3.Zero;
                    model.LocalScale = Vector3.One;
                }
                if (slime.objStar is { Exists: true } star) star.LocalPosition = _starAt[i];
            }
            _shown[i] = null;
        }
        _tile = null;
        sign?.Owner.SetActive(false);
    }
}
