namespace Quillstones.Game.Battle.Outcome;

/// <summary>Whether the battle is lost; the rules that act on the board refuse to while it is.</summary>
public sealed class BattleOutcome
{
    public bool isGameOver;
}
