using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Fixtures;

/// <summary>A headless world with the popup templates and a full-screen popup that closes on Escape.</summary>
internal sealed class PopupFixture
{
    public PopupFixture(string scene = "Lobby")
    {
        Host = new HeadlessHost();
        Host.World.Scenes.Register("Lobby", _ => { });
        Host.World.Scenes.Register("Game", _ => { });
        Host.World.Scenes.Load(scene);
        ResourceLibrary lib = Host.World.GetSystem<ResourceLibrary>();
        PopupTemplates.Register(lib);
        PopupTemplates.Popup(lib, PopupBoxType.PopupBoxShop, root =>
        {
            UiStyle.CreatePanel(root, "Panel", new Vector2(1600f, 900f));
            root.AddComponent<FullScreenPopup>();
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public PopupBox Box => PopupBox.Ins;
    public EngineLog Log => (EngineLog)Host.World.Log;

    public PopupCanvas Canvas(PopupCanvasType type) => SceneObject.FindWithTag(type.ToString())!.GetComponent<PopupCanvas>()!;

    public bool ShadeShown(PopupCanvasType type) => Canvas(type).NoTouchImage!.Owner.ActiveSelf;

    /// <summary>A popup with the base's own answer to Escape: it closes.</summary>
    internal sealed class FullScreenPopup : PopupBoxBase;
}
