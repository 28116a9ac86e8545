
namespace Quillstones.Game.Battle.Slimes;

/// <summary>How a drop of a slime on a mine slot ended.</summary>
public enum MineDrop
{
    /// <summary>The tutorial kept the slime where it is.</summary>
    Held,

    /// <summary>Nothing to hand over to, or the mine said no: the slime goes back to its tile.</summary>
    Refused,

    /// <summary>The mine took the slime; it leaves the board.</summary>
    Taken,
}
