using Quillstones.Engine.UI;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Lobby.Settings;

/// <summary>One row of the keys panel: the action's name and the key cap that rebinds it.</summary>
public sealed class HotKeyCap
{
    public HotkeyAction action;
    public Text? txName;
    public Button? btKey;
    public Image? imgKey;
    public Text? txKey;

    /// <summary>The ring around the cap: the keyboard's choice, or gold while the cap waits for a key.</summary>
    public Image? imgRing;
}
