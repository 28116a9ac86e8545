/*
 * Exercises how a press of Escape is routed among open popups, a text field being edited and a
 * component that reads the key itself. The tests show popups through a PopupBox, step the host so
 * that they are live, send Escape and then compare which scene objects still exist with what the
 * manager counts. The theory uses the shared PopupBox.Ins inside a LobbyPopupWorld, while the
 * other tests use the Box and Host of their own PopupFixture.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Ui;

public sealed class EscapeKeyTests
{
    public enum Answer
    {
        /// <summary>The popup closes; the one beneath stays.</summary>
        Closes,

        /// <summary>The popup stays and so does the one beneath.</summary>
        Holds,

        /// <summary>The popup stays; the one beneath closes.</summary>
        Passes,
    }

    /// <summary>
    /// Picks the parameter class that belongs to the popup type; types without an arm of their own,
    /// such as the shop, get a plain base parameter. The notice waits 30 seconds, far longer than
    /// the few steps of the test, so it cannot run out by itself and be mistaken for one closed by
    /// Escape.
    /// </summary>
    private static PopupBoxBaseParam ParamFor(PopupBoxType type) => type switch
    {
        PopupBoxType.PopupBoxYes => new PopupBoxYesParam { Title = "t", Desc = "d", btYesName = "OK" },
        PopupBoxType.PopupBoxYesNo => new PopupBoxYesNoParam { canvasType = PopupCanvasType.Popup_Middle },
        PopupBoxType.PopupBoxNotifiObjects => new PopupBoxNotifiObjectsParam { NotifiText = "hi", waitTime = 30, isNoTouch = false, canvasType = PopupCanvasType.Popup_Top },
        PopupBoxType.PopupBoxLoading => new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Top },
        _ => new PopupBoxBaseParam(),
    };

    [Theory]
    [InlineData(PopupBoxType.PopupBoxYes, Answer.Closes)]
    [InlineData(PopupBoxType.PopupBoxYesNo, Answer.Closes)]
    [InlineData(PopupBoxType.PopupBoxShop, Answer.Closes)]
    [InlineData(PopupBoxType.PopupBoxSlimeUpgrade, Answer.Closes)]
    [InlineData(PopupBoxType.PopupBoxSlimeProbability, Answer.Closes)]
    [InlineData(PopupBoxType.PopupBoxSetting, Answer.Closes)]
    [InlineData(PopupBoxType.PopupBoxNotifiObjects, Answer.Passes)]
    [InlineData(PopupBoxType.PopupBoxLoading, Answer.Holds)]
    public void EscapeAnswersThePopupOnTopAndOnlyIt(PopupBoxType type, Answer answer)
    {
        using var lobby = new LobbyPopupWorld();
        SceneObject beneath = PopupBox.Ins.Show(PopupBoxType.PopupBoxSlimeProbability, new PopupBoxBaseParam())!;
        lobby.Host.Step();
        SceneObject top = PopupBox.Ins.Show(type, ParamFor(type))!;
        lobby.Host.Step();

        lobby.Host.PressAndReleaseKey(Key.Escape);
        lobby.Host.Step();

        // Two facts encode the three answers as (top exists, beneath exists): Closes gives (false,
        // true), Holds gives (true, true) and Passes gives (true, false).
        Assert.Equal((answer != Answer.Closes, answer != Answer.Passes), (top.Exists, beneath.Exists));
        // The manager's count must agree with the scene: Closes leaves 0 + 1 = 1 popup, Holds 1 +
        // 1 = 2 and Passes 1 + 0 = 1.
        Assert.Equal((answer == Answer.Closes ? 0 : 1) + (answer == Answer.Passes ? 0 : 1), PopupBox.Ins.GetPopupCount());
    }

    [Fact]
    public void EscapeAnswersAConfirmationWithNoAndAMessageWithItsButton()
    {
        var f = new PopupFixture();
        var message = new PopupBoxYesParam();
        var ask = new PopupBoxYesNoParam { canvasType = PopupCanvasType.Popup_Top };
        var replies = new List<string>();
        message.subjectYes.Subscribe(_ => replies.Add("message"));
        ask.subjectYes.Subscribe(_ => replies.Add("yes"));
        ask.subjectNo.Subscribe(_ => replies.Add("no"));
        f.Box.Show(PopupBoxType.PopupBoxYes, message);
        f.Box.Show(PopupBoxType.PopupBoxYesNo, ask);
        f.Host.Step();

        f.Host.PressAndReleaseKey(Key.Escape);
        f.Host.PressAndReleaseKey(Key.Escape);
        // Both popups are gone by now, so this press checks that Escape with nothing open adds no
        // further reply.
        f.Host.PressAndReleaseKey(Key.Escape);

        Assert.Equal(["no", "message"], replies);
        Assert.Equal(0, f.Box.GetPopupCount());
    }

    [Fact]
    public void APopupOnAHigherLayerIsClosedBeforeANewerOneBeneathIt()
    {
        var f = new PopupFixture();
        SceneObject upper = f.Box.Show(PopupBoxType.PopupBoxYes, new PopupBoxYesParam { canvasType = PopupCanvasType.Popup_Top })!;
        // The shop is the newer popup but names no canvas, so it lands beneath Popup_Top. Closing
        // by order of showing alone would pick it, and the test would fail.
        SceneObject lower = f.Box.Show(PopupBoxType.PopupBoxShop, new PopupBoxBaseParam())!;
        f.Host.Step();

        f.Host.PressAndReleaseKey(Key.Escape);

        Assert.Equal((false, true), (upper.Exists, lower.Exists));
    }

    [Fact]
    public void HoldingEscapeDownClosesOnePopupAndItsReleaseNothingMore()
    {
        var f = new PopupFixture();
        SceneObject shop = f.Box.Show(PopupBoxType.PopupBoxShop, new PopupBoxBaseParam())!;
        SceneObject message = f.Box.Show(PopupBoxType.PopupBoxYes, new PopupBoxYesParam())!;
        f.Host.Step();

        // SetKey leaves the key down across the following steps, where PressAndReleaseKey would
        // also let it go. If the held state counted as a press in each step, the shop would be
        // closed after the message.
        f.Host.World.Input.SetKey(Key.Escape, true);
        f.Host.Step(10);
        Assert.Equal((true, false), (shop.Exists, message.Exists));
        f.Host.World.Input.SetKey(Key.Escape, false);
        // The release is given steps of its own, because a handler that reacts to the key going up
        // would close the shop here.
        f.Host.Step(3);

        Assert.True(shop.Exists);
        Assert.Equal(1, f.Box.GetPopupCount());
    }

    [Fact]
    public void ATextBeingEditedTakesEscapeToEndTheEditAndThePopupStays()
    {
        var f = new PopupFixture();
        // Registers a template for a popup type with a text field in it. The child's name has to
        // match the Find call below, which looks it up in the shown copy.
        PopupTemplates.Popup(f.Host.World.GetSystem<ResourceLibrary>(), PopupBoxType.PopupBoxMySlime, root =>
        {
            root.AddComponent<PopupFixture.FullScreenPopup>();
            UiStyle.CreateRect(root, "Field", new Vector2(400f, 80f)).Owner.AddComponent<InputField>();
        });
        SceneObject popup = f.Box.Show(PopupBoxType.PopupBoxMySlime, new PopupBoxBaseParam())!;
        f.Host.Step();
        InputField field = popup.Find("Field")!.GetComponent<InputField>()!;
        // The field must own the focus before the key goes down, otherwise the first press would
        // go straight to the popup; the assertion after the step guards that precondition.
        field.ActivateInputField();
        f.Host.Step();
        Assert.True(field.IsFocused);

        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.False(field.IsFocused);
        Assert.True(popup.Exists);

        // With the edit ended nothing takes the key before the popup, so the same press now closes
        // it.
        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.False(popup.Exists);
    }

    /// <summary>
    /// Plays a component with its own use for Escape. It counts the presses it sees and claims them
    /// in the same update, which is what keeps the popups from acting on them.
    /// </summary>
    private sealed class OwnEscape : Component
    {
        public int Heard;

        protected override void Update()
        {
            if (!World.Input.WasKeyPressed(Key.Escape)) return;
            Heard++;
            EscapeKey.Of(World).Claim();
        }
    }

    [Fact]
    public void AComponentThatReadsEscapeItselfClaimsThePressFromThePopups()
    {
        var f = new PopupFixture();
        SceneObject shop = f.Box.Show(PopupBoxType.PopupBoxShop, new PopupBoxBaseParam())!;
        f.Host.Step();
        OwnEscape capture = shop.AddComponent<OwnEscape>();
        f.Host.Step();

        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.Equal(1, capture.Heard);
        Assert.True(shop.Exists);

        // A disabled component gets no Update and so makes no claim. The next press closing the
        // shop shows that the claim held for one press and was not a lasting block.
        capture.Enabled = false;
        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.False(shop.Exists);
    }
}
