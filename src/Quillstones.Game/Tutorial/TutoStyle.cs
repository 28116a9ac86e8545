using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;

namespace Quillstones.Game.Tutorial;

/// <summary>The tutorial's shared look: the text box's layout and the tap hint's motion.</summary>
internal static class TutoStyle
{
    public static readonly Color Outline = ArtPalette.Outline;

    /// <summary>Width the tap hint takes at the text box's right end.</summary>
    public const float TapHintWidth = 220f;

    private const float Inset = 36f;

    /// <summary>The text keeps clear of the tap hint while the box shows it, and uses the whole box otherwise.</summary>
    public static void FitText(Text text, bool tap) =>
        text.Rect.Stretch(Inset, 10f, tap ? TapHintWidth + 24f : Inset, 10f);

    /// <summary>The finger taps, down and up, and the label breathes with it.</summary>
    public static void AddTapBob(SceneObject hint)
    {
        var clip = new AnimationClip("Tap", 0.8f, loop: true);
        clip.Move("Hand").Key(0f, Vector3.Zero).Key(0.2f, new Vector3(0f, -10f, 0f), Ease.OutQuad).Key(0.45f, Vector3.Zero, Ease.InOutQuad);
        clip.Scale("Label").Key(0f, Vector3.One).Key(0.2f, new Vector3(1.06f, 1.06f, 1f)).Key(0.8f, Vector3.One);
        var controller = new AnimatorController("TutoTap");
        controller.DefaultState = controller.AddState("Tap", clip);
        hint.AddComponent<Animator>().Controller = controller;
    }
}
