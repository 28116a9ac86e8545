/*
 * Tests the tap feedback that UIAnimationController gives a button. Setup puts the controller on a
 * button in the middle of a canvas, and the tests tap that point through the host. With an
 * animator on the same object the tap plays the named state there; without one the controller
 * scales the button itself. A button that is not interactable gets neither.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Ui;

public sealed class UIAnimationControllerTests
{
    /// <summary>
    /// Implements the interface through which the controller plays a state and keeps each call's
    /// arguments, so the test can see the layer and start time as well as the name.
    /// </summary>
    private sealed class RecordingAnimator : Component, IAnimationStatePlayer
    {
        public readonly List<(string State, int Layer, float Time)> Played = new();

        public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Played.Add((stateName, layer, normalizedTime));
    }

    private static (HeadlessHost Host, Button Button, UIAnimationController Tap) Setup()
    {
        var host = new HeadlessHost();
        Canvas canvas = UiStyle.CreateCanvas("Canvas");
        Button button = UiStyle.CreateButton(canvas.Owner, "Play", "Play", new Vector2(300f, 120f));
        UIAnimationController tap = button.Owner.AddComponent<UIAnimationController>();
        // The button must be laid out before a tap can hit it.
        host.Step();
        return (host, button, tap);
    }

    [Fact]
    public void EachTapPlaysTheNamedStateFromTheStartOnTheDefaultLayer()
    {
        (HeadlessHost host, Button button, UIAnimationController tap) = Setup();
        RecordingAnimator animator = button.Owner.AddComponent<RecordingAnimator>();
        tap.strAnimationName = "UI_Touch_Ani";
        host.Tap(new Vector2(960f, 540f));
        host.Tap(new Vector2(960f, 540f));
        // Two equal entries show that the second tap starts the state again from time 0 and is not
        // ignored as already playing.
        Assert.Equal(new[] { ("UI_Touch_Ani", 0, 0f), ("UI_Touch_Ani", 0, 0f) }, animator.Played);
    }

    [Fact]
    public void WithoutAnAnimatorTheButtonSquashesAndSettlesEvenWhilePaused()
    {
        (HeadlessHost host, Button button, UIAnimationController tap) = Setup();
        // With game time stopped, the squash can only move if it runs on unscaled time.
        host.World.Clock.TimeScale = 0f;
        host.Tap(new Vector2(960f, 540f));
        Assert.Equal(1, tap.PlayCount);

        var scales = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            scales.Add(button.Owner.LocalScale.X);
        }
        Assert.True(scales.Min() < 0.95f, "squashes");
        Assert.True(scales.Max() > 1.0f, "bounces past the rest size");
        // The ten steps must cover the whole animation, and the comparison is exact: the scale has
        // to end on 1 itself, or small errors would remain after each tap.
        Assert.Equal(1f, button.Owner.LocalScale.X);
    }

    [Fact]
    public void ADisabledButtonPlaysNothing()
    {
        (HeadlessHost host, Button button, UIAnimationController tap) = Setup();
        button.Interactable = false;
        host.Tap(new Vector2(960f, 540f));
        Assert.Equal(0, tap.PlayCount);
        // The scale is checked besides the count, since it is what the user would see move.
        Assert.Equal(1f, button.Owner.LocalScale.X);
    }
}
