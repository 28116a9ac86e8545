/*
 * Drives the UI gallery through its own list and buttons on a headless host. Open builds the host,
 * registers the popup templates and the scene, loads it and runs five frames, so the tests start
 * from a laid-out gallery. They then find objects by name and read the results from the list, the
 * popup box, the profile and the string table, which are reached through shared instances.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Gallery;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Gallery;

public sealed class UiGallerySceneTests
{
    private static HeadlessHost Open()
    {
        var host = new HeadlessHost();
        // A new root for each host keeps saved data, such as a changed language, out of the other
        // tests.
        host.World.GetSystem<Storage>().Root = Path.Combine(Path.GetTempPath(), "qs-gallery-" + Guid.NewGuid().ToString("N"));
        PopupTemplates.Register(host.World.GetSystem<ResourceLibrary>());
        UiGalleryScene.Register(host.World);
        Assert.True(host.World.Scenes.Load(UiGalleryScene.Name));
        host.Step(5);
        return host;
    }

    [Fact]
    public void TheThousandRowListKeepsOnlyTheRowsInView()
    {
        HeadlessHost host = Open();
        GalleryRowList list = SceneObject.FindByName("List")!.GetComponent<GalleryRowList>()!;
        Assert.Equal((1, 1000), list.m_elementCount);
        Assert.InRange(list.m_activeElements.Count, 5, 12);
        // Position 0 is the bottom end. With 1000 rows the last has list index 999, and the count
        // must stay in the same range as at the top.
        list.m_scrollRect!.VerticalNormalizedPosition = 0f;
        host.Step();
        Assert.InRange(list.m_activeElements.Count, 5, 12);
        Assert.Contains(list.m_activeElements, e => list.GetListIndexByLayoutIndex(e.index) == 999);
    }

    [Theory]
    [InlineData("Message", "PopupBoxYes(Clone)")]
    [InlineData("Confirm", "PopupBoxYesNo(Clone)")]
    [InlineData("Notice", "PopupBoxNotifiObjects(Clone)")]
    [InlineData("Waiting", "PopupBoxLoading(Clone)")]
    public void EachDialogButtonOpensItsStandardDialog(string button, string popup)
    {
        Open();
        SceneObject.FindByName(button)!.GetComponent<Button>()!.Click();
        Assert.Equal(popup, Assert.Single(PopupBox.Ins.activePopupboxNames));
    }

    [Fact]
    public void ALanguageButtonRebuildsTheGalleryInThatLanguage()
    {
        HeadlessHost host = Open();
        // Buttons are named by the language's number, which is also the value the save must hold
        // afterwards.
        SceneObject.FindByName("Language" + (int)PLanguage.Japan)!.GetComponent<Button>()!.Click();
        host.Step(3);
        Assert.Equal((int)PLanguage.Japan, NUserInfo.Ins.saveInfo.Language);
        Assert.Equal("しばらくお待ちください...", JsonManager.Ins.getString(2805));
        Assert.Contains("コントロール", SceneObject.FindByName("Controls")!.Find("Heading")!.GetComponent<Text>()!.Value);
    }
}
