using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Content;

/// <summary>
/// The sell area answers a slime dragged over it: the plate lights up, and the words on it give
/// way to a price tag above the plate, so the slime is never drawn under them and the player
/// sees what the sale pays before letting go.
/// </summary>
public sealed class SellAreaCue : Component
{
    public ClassicModeManager? manager;
    public SpriteRenderer? plate;
    public BoxCollider? area;
    public SceneObject? words;
    public SceneObject? tag;
    public Text? txPrice;
    public Sprite? idleSprite;
    public Sprite? litSprite;

    private TowerObject? _priced;
    private int _price = -1;

    /// <summary>A slime is held over the plate now.</summary>
    public bool IsLit { get; private set; }

    protected override void Update()
    {
        TowerObject? held = Held();
        bool over = held is not null && Over(held);
        if (over && (!ReferenceEquals(_priced, held) || _price != (held!.slimeInfo?.Price ?? 0)))
        {
            _priced = held;
            _price = held!.slimeInfo?.Price ?? 0;
            txPrice?.SetText("+" + _price.ToString("#,##0", CultureInfo.InvariantCulture));
        }
        if (over == IsLit) return;
        IsLit = over;
        if (plate is not null) plate.Sprite = over ? litSprite : idleSprite;
        words?.SetActive(!over);
        tag?.SetActive(over);
    }

    private TowerObject? Held()
    {
        if (!GameInput.PrimaryHeld || manager?.currentTowerObject is not { Exists: true } slime || slime.Owner.IsDestroyPending) return null;
        // A slime already sold sits on the sell area itself.
        if (slime.Owner.Parent is { } parent && parent.Tag == TowerObject.SellTag) return null;
        return slime;
    }

    private bool Over(TowerObject slime)
    {
        if (area is null) return false;
        Vector3 c = area.Owner.Position, p = slime.Owner.Position;
        Vector2 half = area.Size * 0.5f;
        return MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Y - c.Y) <= half.Y;
    }
}
