using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Util;

namespace Quillstones.Game.Ui;

/// <summary>The waiting shield: freezes game time while a service answers.</summary>
public sealed class PopupBoxLoading : PopupBoxBase
{
    public float gameSpeed = 1f;

    protected override void Start()
    {
        gameSpeed = GameTime.TimeScale;
        GameTime.TimeScale = 0f;
    }

    public override void Close()
    {
        GameTime.TimeScale = World.Scenes.ActiveName == nameof(SceneType.Game) ? gameSpeed : 1f;
    }

    public void OnClose() => PopupBox.Ins.Close(Owner);

    /// <summary>The shield waits for its service's answer: Escape neither closes it nor reaches what lies beneath.</summary>
    public override bool OnEscape() => true;
}
