namespace Quillstones.Engine.UI;

/// <summary>Colour schemes of the style's buttons.</summary>
public enum ButtonLook
{
    /// <summary>Blue face, for most actions.</summary>
    Normal,

    /// <summary>Gold face with dark text, for the main action of a screen.</summary>
    Primary,

    /// <summary>Red face, for destructive or leaving actions.</summary>
    Danger,

    /// <summary>A flat row on a panel (list items).</summary>
    Plain,
}
