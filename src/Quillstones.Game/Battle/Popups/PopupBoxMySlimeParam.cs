/*
 * Carries the board's towers to PopupBoxMySlime, which reads them without changing the list.
 */
using Quillstones.Game.Battle;
using Quillstones.Game.Ui;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Popups;

public sealed class PopupBoxMySlimeParam : PopupBoxBaseParam
{
    /// <summary>The slimes to count.</summary>
    public List<TowerObject> spawnTowers = new();
}
