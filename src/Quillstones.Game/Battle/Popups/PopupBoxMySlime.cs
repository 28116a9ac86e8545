/*
 * Counts the towers handed over in the parameter against each list entry, once in Start, so the
 * figures do not follow later changes on the board.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Ui;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Popups;

/// <summary>How many slimes of each kind and level the player has on the board.</summary>
public sealed class PopupBoxMySlime : PopupBoxBase
{
    public PopupBoxMySlimeParam param = new();
    public List<UISlimesList> slimeList = new();
    public Button? btClose;

    public override void CopyFrom(PopupBoxBaseParam p)
    {
        // A parameter of another type is ignored; the empty default then gives "x 0" in each row.
        if (p is PopupBoxMySlimeParam own) param = own;
    }

    protected override void Start()
    {
        foreach (UISlimesList entry in slimeList)
        {
            int count = 0;
            // Kind and level must both match, and a tower without slimeInfo is not counted.
            foreach (TowerObject tower in param.spawnTowers)
                if (tower.slimeInfo is { } info && info.SlimeID == entry.type && info.Level == entry.Level) count++;
            entry.txSlimeCount?.SetText(string.Format(CultureInfo.InvariantCulture, "x {0}", count));
        }
        btClose?.OnClick.Subscribe(_ => OnClickClose()).AddTo(Owner);
    }

    public void OnClickClose() => PopupBox.Ins.Close(Owner);
}
