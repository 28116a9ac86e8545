using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle;

/// <summary>The session record's list of the slimes on the board, typed for the battle.</summary>
public static class BattleSessionSlimes
{
    extension(NGInGameData data)
    {
        /// <summary>Every slime on the board; a fresh record starts with an empty list.</summary>
        public List<TowerObject> towerObjects =>
            (List<TowerObject>)(data.boardSlimes ??= new List<TowerObject>());
    }
}
