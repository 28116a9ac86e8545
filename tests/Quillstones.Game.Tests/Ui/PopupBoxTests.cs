/*
 * Covers the life of a popup under its manager: showing it from a template, closing it by button,
 * code, Escape, timeout or scene change, and the effects on shade, time scale and log. A test
 * takes a PopupFixture, passes Show a parameter object whose subjects report the user's answer,
 * and steps the host so that the popup starts or its closing completes. It then reads the scene
 * objects, the answers and the manager's popup count. Show returns null when no popup was made.
 */
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Ui;

public sealed class PopupBoxTests
{
    [Fact]
    public void AConfirmationClosedByAllCloseAnswersNoAndNeverYes()
    {
        var f = new PopupFixture();
        var param = new PopupBoxYesNoParam();
        int yes = 0, no = 0;
        param.subjectYes.Subscribe(_ => yes++);
        param.subjectNo.Subscribe(_ => no++);
        Assert.NotNull(f.Box.Show(PopupBoxType.PopupBoxYesNo, param));
        f.Host.Step();

        // No button is clicked here, so the single no has to come from the closing itself. Code
        // that waits for an answer therefore gets one even when the dialog is swept away.
        f.Box.AllClose();
        f.Host.Step();
        Assert.Equal((0, 1), (yes, no));
        Assert.Equal(0, f.Box.GetPopupCount());
    }

    [Fact]
    public void TheYesButtonAnswersYesOnceAndClosesTheDialog()
    {
        var f = new PopupFixture();
        var param = new PopupBoxYesNoParam { Title = "T", Desc = "D", btYesName = "Go", btNoName = "Stay" };
        int yes = 0, no = 0;
        param.subjectYes.Subscribe(_ => yes++);
        param.subjectNo.Subscribe(_ => no++);
        SceneObject popup = f.Box.Show(PopupBoxType.PopupBoxYesNo, param)!;
        f.Host.Step();
        PopupBoxYesNo dialog = popup.GetComponent<PopupBoxYesNo>()!;
        Assert.Equal(("T", "D", "Go", "Stay"), (dialog.title!.Value, dialog.desc!.Value, dialog.txYesName!.Value, dialog.txNoName!.Value));

        dialog.btYes!.Click();
        f.Host.Step();
        // The zero matters as much as the one: closing gives a no when nothing was chosen, so a
        // yes already given has to suppress it.
        Assert.Equal((1, 0), (yes, no));
        Assert.False(popup.Exists);
    }

    [Fact]
    public void AMessageAnswersYesHoweverItIsClosed()
    {
        var f = new PopupFixture();
        var param = new PopupBoxYesParam();
        int yes = 0;
        param.subjectYes.Subscribe(_ => yes++);
        SceneObject popup = f.Box.Show(PopupBoxType.PopupBoxYes, param)!;
        f.Host.Step();
        // FocosClose takes no popup as argument; with one popup open, that is the one it closes. A
        // message has no other answer than yes, so this counts the same as its button.
        f.Box.FocosClose();
        f.Host.Step();
        Assert.Equal(1, yes);
        Assert.False(popup.Exists);
    }

    [Fact]
    public void ClosingEitherOfTwoPopupsOnOneCanvasHidesItsShade()
    {
        var f = new PopupFixture();
        SceneObject first = f.Box.Show(PopupBoxType.PopupBoxYes, new PopupBoxYesParam())!;
        f.Box.Show(PopupBoxType.PopupBoxYesNo, new PopupBoxYesNoParam());
        f.Host.Step();
        Assert.True(f.ShadeShown(PopupCanvasType.Popup_Bottom));
        Assert.Equal(0.4f, f.Canvas(PopupCanvasType.Popup_Bottom).NoTouchImage!.Color.A);

        // The shade belongs to the canvas and is not counted per popup. Closing the first popup
        // hides it although the confirmation is still open, hence a count of 1 with no shade.
        f.Box.Close(first);
        f.Host.Step();
        Assert.False(f.ShadeShown(PopupCanvasType.Popup_Bottom));
        Assert.Equal(1, f.Box.GetPopupCount());
    }

    [Fact]
    public void ANoticeWithoutShadeHidesTheShadeOfAnEarlierPopupOnItsCanvas()
    {
        var f = new PopupFixture();
        f.Box.Show(PopupBoxType.PopupBoxYes, new PopupBoxYesParam { canvasType = PopupCanvasType.Popup_Top });
        f.Host.Step();
        Assert.True(f.ShadeShown(PopupCanvasType.Popup_Top));
        // With isNoTouch false the notice asks for no shade, and the latest popup decides for the
        // whole canvas. The message was not closed, yet it loses its shade.
        f.Box.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam { isNoTouch = false, canvasType = PopupCanvasType.Popup_Top });
        f.Host.Step();
        Assert.False(f.ShadeShown(PopupCanvasType.Popup_Top));
    }

    [Fact]
    public void EscapeClosesTheTopmostPopupOnePerPress()
    {
        var f = new PopupFixture();
        SceneObject shop = f.Box.Show(PopupBoxType.PopupBoxShop, new PopupBoxBaseParam())!;
        var ask = new PopupBoxYesNoParam { canvasType = PopupCanvasType.Popup_Middle };
        int no = 0;
        ask.subjectNo.Subscribe(_ => no++);
        SceneObject confirm = f.Box.Show(PopupBoxType.PopupBoxYesNo, ask)!;
        f.Host.Step();
        Assert.Equal(2, f.Box.GetPopupCount());

        f.Host.PressAndReleaseKey(Key.Escape);
        // The first press takes the confirmation, which is both newer and on a higher canvas, and
        // answers its no once; the shop beneath must not react to the same press.
        Assert.Equal((true, false, 1), (shop.Exists, confirm.Exists, no));

        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.False(shop.Exists);
        Assert.Equal(0, f.Box.GetPopupCount());
    }

    [Fact]
    public void ANoticeShownAtTimeScaleZeroWaitsForGameTimeToPass()
    {
        var f = new PopupFixture();
        f.Host.World.Clock.TimeScale = 0f;
        SceneObject notice = f.Box.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam { NotifiText = "Hi", waitTime = 1, isNoTouch = false, canvasType = PopupCanvasType.Popup_Top })!;
        // The wait is measured in game time. Thirty seconds at scale 0 use up none of the one
        // second, so the notice must still have its full wait ahead of it.
        f.Host.StepSeconds(30);
        Assert.True(notice.Exists);

        f.Host.World.Clock.TimeScale = 1f;
        f.Host.StepSeconds(0.9);
        Assert.True(notice.Exists);
        // At scale 1 the notice has now lived 0.9 + 0.3 = 1.2 seconds, past its wait of 1, whereas
        // 0.9 alone was too short.
        f.Host.StepSeconds(0.3);
        Assert.False(notice.Exists);
        Assert.Equal(0, f.Box.GetPopupCount());
    }

    [Fact]
    public void ANoticeDestroyedByASceneChangeIsForgottenByTheManager()
    {
        var f = new PopupFixture();
        f.Box.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam { waitTime = 5, canvasType = PopupCanvasType.Popup_Top });
        f.Host.Step();
        f.Host.World.Scenes.Load("Game");
        // The wait of 5 seconds cannot run out in these few steps, so the notice goes only because
        // its scene does. The manager has to drop the entry without a Close call, or its count
        // would stay at 1.
        f.Host.Step(2);
        Assert.Equal(0, f.Box.GetPopupCount());
    }

    /// <summary>
    /// Showing the shield sets the time scale to 0. Closing it brings back the earlier 2 in the
    /// Game scene, but gives 1 in the Lobby whatever the scale was before.
    /// </summary>
    [Theory]
    [InlineData("Game", 2f, 2f)]
    [InlineData("Lobby", 2f, 1f)]
    public void TheWaitingShieldFreezesTimeAndRestoresTheBattleSpeedOnlyInTheBattle(string scene, float before, float after)
    {
        var f = new PopupFixture(scene);
        f.Host.World.Clock.TimeScale = before;
        SceneObject shield = f.Box.Show(PopupBoxType.PopupBoxLoading, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Top })!;
        f.Host.Step();
        Assert.Equal(0f, f.Host.World.Clock.TimeScale);
        // OnClose is called on the component directly and the scale is read with no step in
        // between, so the restoring has to happen inside that call.
        shield.GetComponent<PopupBoxLoading>()!.OnClose();
        Assert.Equal(after, f.Host.World.Clock.TimeScale);
    }

    [Fact]
    public void ADuplicateOfTheLastPopupIsRefusedWhenAsked()
    {
        var f = new PopupFixture();
        var param = new PopupBoxNotifiObjectsParam { isAvoidDuplication = true };
        Assert.NotNull(f.Box.Show(PopupBoxType.PopupBoxNotifiObjects, param));
        // The refusal depends on isAvoidDuplication in the parameter and on the last popup being
        // of the same type. The caller gets null and has to cope with it, and the count stays at
        // 1.
        Assert.Null(f.Box.Show(PopupBoxType.PopupBoxNotifiObjects, param));
        Assert.True(f.Log.Contains("PopupBox.Show : 중복 PopupBoxNotifiObjects 뜨기 방지.!"));
        Assert.Equal(1, f.Box.GetPopupCount());
    }

    [Fact]
    public void AMissingTemplateOrAMissingPopupAnswersNothingAndLogs()
    {
        var f = new PopupFixture();
        // The fixture has no template for this type, so loading fails; Show has to log that and
        // return null without leaving an entry in the manager's list.
        Assert.Null(f.Box.Show(PopupBoxType.PopupBoxPause, new PopupBoxBaseParam()));
        Assert.True(f.Log.Contains("fail LoadAsset : PopupBoxPause"));
        f.Box.Close(null);
        Assert.True(f.Log.Contains("PopupBox.Close : arg popupbox is null.!"));
        Assert.Equal(0, f.Box.GetPopupCount());
    }

    [Fact]
    public void APopupIsTheLastChildOfItsLayerAndNamedAfterItsTemplate()
    {
        var f = new PopupFixture();
        f.Box.Show(PopupBoxType.PopupBoxYes, new PopupBoxYesParam());
        SceneObject second = f.Box.Show(PopupBoxType.PopupBoxYesNo, new PopupBoxYesNoParam())!;
        SceneObject layer = SceneObject.FindWithTag("Popup_Bottom")!;
        // Both parameters leave the canvas at its default, so the two popups share the
        // Popup_Bottom layer and the newer one has to be its last child.
        Assert.Same(second, layer.GetChild(layer.ChildCount - 1));
        Assert.Equal(["PopupBoxYes(Clone)", "PopupBoxYesNo(Clone)"], f.Box.activePopupboxNames);
    }
}
