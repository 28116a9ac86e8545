using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle.Popups;

/// <summary>One row of the slime list: a kind and level, and the text that shows how many the player has.</summary>
public sealed class UISlimesList
{
    public int type;
    public int Level = -1;
    public Text? txSlimeCount;
}
