namespace Quillstones.Game.Ui;

/// <summary>The side of its target a tooltip is put on first.</summary>
public enum TooltipSide
{
    Above = 0,
    Below = 1,
    Right = 2,
    Left = 3,
}
