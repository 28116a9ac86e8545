using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// The flying reward icons: their pictures by icon type (0 SlimeSell, 1 MonsterDieGold,
/// 2 MonsterDieRound, 3 MineGold) and the drop that scatters them before they fly.
/// </summary>
public static class IconArt
{
    /// <summary>State of the drop animation.</summary>
    public const string DropState = "Drop";

    /// <summary>Raised when the drop has landed: the icon then starts its flight.</summary>
    public const string DropEndEvent = "OnDropAnimEnd";

    public const float DropSeconds = 0.7f;

    /// <summary>Gold coins for sales, kills and the mine; a heart for a monster that got through.</summary>
    public static Sprite Sprite(int iconType) => iconType == 2 ? BattleSprites.LifeIcon : BattleSprites.GoldIcon;

    /// <summary>Name of the i-th icon image the drop moves: "Icon0", "Icon1" ...</summary>
    public static string IconName(int index) => "Icon" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The shared drop controller for icon images named <see cref="IconName"/> directly under the
    /// animator's object: each pops out, arcs up and lands bouncing up to <paramref name="spread"/>
    /// local units away, then <see cref="DropEndEvent"/> fires. Build it for the number of icon images the template holds.
    /// </summary>
    public static AnimatorController DropController(int iconCount, float spread = 80f) =>
        ArtCache.GetOrAdd(ArtCache.Current.DropControllers, (Math.Max(1, iconCount), spread), static key => BuildDrop(key.Item1, key.Item2));

    private static AnimatorController BuildDrop(int count, float spread)
    {
        var clip = new AnimationClip(DropState, DropSeconds);
        for (int i = 0; i < count; i++)
        {
            // Spread over a fan by the golden angle so any count looks scattered, never lined up.
            float u = i * 0.61803398875f % 1f;
            float dx = (u * 2f - 1f) * spread, land = -spread * (0.15f + 0.25f * ((i * 0.381966f) % 1f));
            float up = spread * (0.55f + 0.35f * ((i * 0.7548776f) % 1f));
            string path = IconName(i);
            clip.Move(path).Key(0f, Vector3.Zero).Key(0.25f, new Vector3(dx * 0.6f, up), Ease.OutQuad).Key(0.6f, new Vector3(dx, land), Ease.OutBounce);
            clip.Scale(path).Key(0f, new Vector3(0.2f, 0.2f, 1f)).Key(0.15f, new Vector3(1.2f, 1.2f, 1f), Ease.OutQuad).Key(0.3f, Vector3.One, Ease.InOutSine);
        }
        clip.OnEnd(DropEndEvent);
        var c = new AnimatorController("IconDrop" + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        c.AddState(DropState, clip);
        return c;
    }
}
