/*
 * Switches a slot between its pictures; a slime's picture, once set, is left alone by later calls
 * that open or lock the slot.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle.Mine;

/// <summary>One slot picture of the mine: locked, open and empty, or showing the slime that works there.</summary>
public sealed class MineSlimeRoom : Component
{
    public const string SlimeSpritePath = "UI/Slime/Slime_";

    public Image? imgSlime;
    public Image? imgNoneSlime;
    public Image? imgLock;
    public bool isSlimeIn;

    /// <summary>
    /// Pads the id to three digits, so 7 gives UI/Slime/Slime_007_1.
    /// </summary>
    public static string SlimeSpritePathOf(int slimeId) =>
        SlimeSpritePath + string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:000}_1", slimeId);

    public void OnRoomActive(bool open)
    {
        imgLock?.Owner.SetActive(!open);
        imgNoneSlime?.Owner.SetActive(open);
        if (!isSlimeIn) imgSlime?.Owner.SetActive(false);
    }

    public void OnSetSlimeSprite(int slimeID)
    {
        // Set before the image check, so the slot counts as occupied even without an image.
        isSlimeIn = true;
        if (imgSlime is null) return;
        imgSlime.Owner.SetActive(true);
        imgSlime.Sprite = Resources.LoadSprite(SlimeSpritePathOf(slimeID));
    }
}
