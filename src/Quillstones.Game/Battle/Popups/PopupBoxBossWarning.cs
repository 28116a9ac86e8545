using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Popups;

/// <summary>The banner shown before a boss enters; its look and motion are the template's.</summary>
public sealed class PopupBoxBossWarning : PopupBoxBase
{
    /// <summary>The banner goes by itself: Escape is for what lies beneath.</summary>
    public override bool OnEscape() => false;
}
