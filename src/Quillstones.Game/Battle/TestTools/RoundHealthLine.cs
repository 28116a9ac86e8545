using System.Globalization;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle.TestTools;

/// <summary>The test panel's line with the health of the round's monsters, written only when it changes (monsters of a round share it).</summary>
public sealed class RoundHealthLine
{
    public Text? txMonsterHP;
    public long beforeHP;

    public void Show(long health)
    {
        if (txMonsterHP is null || health == beforeHP) return;
        beforeHP = health;
        txMonsterHP.SetText(string.Format(CultureInfo.InvariantCulture, "현재 라운드 몬스터 HP: {0:#,###}", health));
    }
}
