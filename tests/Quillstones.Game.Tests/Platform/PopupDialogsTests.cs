/*
 * Runs PopupServiceDialogs against real popup templates in a headless world. Start prepares the
 * scene, the templates and one step, and each test then calls the dialogs and steps the host
 * before it inspects the popups. PopupBox, NUserInfo, JsonManager and ErrorManager are reached
 * through their Ins members, so the tests check state held there as well as the returned objects.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Platform;

public sealed class PopupDialogsTests
{
    private static (HeadlessHost Host, PopupServiceDialogs Dialogs) Start()
    {
        // A scene is registered and loaded, and the templates are put in the library, before the
        // dialogs object exists, so a test can show a popup straight away.
        var host = new HeadlessHost();
        host.World.Scenes.Register("Game", _ => { });
        host.World.Scenes.Load("Game");
        PopupTemplates.Register(host.World.GetSystem<ResourceLibrary>());
        host.Step();
        return (host, new PopupServiceDialogs(host.World));
    }

    [Fact]
    public void TheFinalSaveFailureIsAOneButtonDialogOnTheTopLayer()
    {
        (HeadlessHost host, PopupServiceDialogs dialogs) = Start();
        dialogs.ShowMessage(dialogs.GetText(6), "Error! Google Save Failed.", dialogs.GetText(7));
        host.Step();

        SceneObject popup = Assert.Single(PopupBox.Ins.activePopupboxs);
        Assert.Equal("PopupBoxYes(Clone)", popup.Name);
        // The parent's tag tells the layer: the popup must hang under the Popup_Top canvas, not
        // merely exist.
        Assert.Equal(nameof(PopupCanvasType.Popup_Top), popup.Parent!.Tag);
        PopupBoxYes yes = popup.GetComponent<PopupBoxYes>()!;
        Assert.Equal("Error! Google Save Failed.", yes.desc!.Value);
        Assert.Equal("Notice", yes.title!.Value);
        Assert.Equal("OK", yes.btYesName!.Value);
    }

    [Fact]
    public void TheWaitingShieldFreezesGameTimeUntilItCloses()
    {
        (HeadlessHost host, PopupServiceDialogs dialogs) = Start();
        // A speed other than 1 shows that closing puts back the earlier value: a plain reset to 1
        // would fail the 1.5 check below.
        host.World.Clock.TimeScale = 1.5f;
        SceneObject shield = dialogs.ShowWaiting()!;
        host.Step();
        Assert.Equal(0f, host.World.Clock.TimeScale);

        dialogs.CloseWaiting(shield);
        host.Step();
        Assert.Equal(1.5f, host.World.Clock.TimeScale);
        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
    }

    [Theory]
    [InlineData(1, "OK")]
    [InlineData(0, "확인")]
    [InlineData(3, "确定")]
    public void TextsComeFromTheTextTableInTheSavedLanguage(int language, string ok)
    {
        (HeadlessHost _, PopupServiceDialogs dialogs) = Start();
        // The language is changed after the dialogs were built, so GetText has to look it up at
        // the call and cannot rely on a value read in the constructor.
        NUserInfo.Ins.saveInfo.Language = language;
        Assert.Equal(ok, dialogs.GetText(7));
    }

    [Fact]
    public void ErrorsGoThroughTheErrorManagerWhichKeepsTheLastCode()
    {
        (HeadlessHost host, PopupServiceDialogs dialogs) = Start();
        // The ErrorCode table is loaded before ShowError, which is given only a number.
        JsonManager.Ins.LoadTable("ErrorCode");
        dialogs.ShowError(20);
        host.Step();
        Assert.Equal(20, dialogs.LastErrorCode);
        Assert.Equal("PopupBoxYes(Clone)", Assert.Single(PopupBox.Ins.activePopupboxNames));
        // SetLastError is read back through ErrorManager, which shows that the dialogs and the
        // manager share one last code: 20 is replaced by 6.
        dialogs.SetLastError(6);
        Assert.Equal(6, ErrorManager.Ins.GetLastError());
    }
}
