/*
 * Checks the battle's diagnostic texts: the damage measurement, the state report and the round's
 * monster health line. The measurement test drives the manager's click handlers and steps time
 * around the one-second refresh. The report tests compare whole passages of the text, so its
 * wording, line breaks and numbering are all part of what is fixed here. SlimeLine and Measure
 * build the repeated passages from live values.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.TestTools;

public sealed class DiagnosticsTests
{
    /// <summary>
    /// The placeholders are out of order: the plus count is argument 3 but stands on the first
    /// line, so Measure must pass it last.
    /// </summary>
    private const string Running = "생상된 총알 개수 {0}(+{3})\n데미지가 들어간 총알 개수 {1}\n데미지 {2}";

    private static string Measure(long bullets, long hit, long damage, long plus) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Running, bullets, hit, damage, plus);

    [Fact]
    public void TheMeasurementRefreshesEverySecondUntilStoppedAndResetClearsTheCounters()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        NGInGameData d = battle.Data;
        (d.iBulletCount, d.iDamageBulletCount, d.iDamage, d.iBulletPlusCount) = (4, 3, 120, 1);

        // The refresh routine's first pass runs at once and writes the running form over the click's.
        m.OnClickDamageCelu();
        Assert.Equal(Measure(4, 3, 120, 1), m.txBullet!.Value);
        Assert.True(m.isDamageCeluRefalsh);

        // A second click writes the plain form and starts no second refresh.
        m.OnClickDamageCelu();
        // The plain form has no plus count in brackets, which is how the two forms are told apart.
        Assert.Equal("생상된 총알 개수 4\n데미지가 들어간 총알 개수 3\n데미지 120", m.txBullet.Value);
        (d.iBulletCount, d.iDamageBulletCount, d.iDamage) = (9, 8, 400);
        battle.StepSeconds(0.5);
        // Half a second is short of the next refresh, so the new counters do not show yet.
        Assert.StartsWith("생상된 총알 개수 4\n", m.txBullet.Value);
        // Brings the total to 1.1 seconds, just past the refresh at one second, which also
        // restores the running form.
        battle.StepSeconds(0.6);
        Assert.Equal(Measure(9, 8, 400, 1), m.txBullet.Value);

        m.OnClickDamageCeluStop();
        d.iBulletCount = 50;
        // Longer than a full interval, so a refresh that was still running would have shown the
        // 50.
        battle.StepSeconds(1.1);
        Assert.False(m.isDamageCeluRefalsh);
        Assert.Equal(Measure(9, 8, 400, 1), m.txBullet.Value);

        m.OnClickDamageInit();
        Assert.Equal((0L, 0L, 0L, 0L), (d.iBulletCount, d.iDamageBulletCount, d.iDamage, d.iBulletPlusCount));
        // The reset rewrites the text itself, since the refresh was stopped earlier and would not
        // do it.
        Assert.Equal(Measure(0, 0, 0, 0), m.txBullet.Value);
        Assert.False(d.isDamageMeasure);
    }

    [Fact]
    public void TheStateReportListsGoldMonstersSlimesTilesAndThePendingMerge()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        battle.Data.Gold = 1234;
        List<TowerObject> towers = battle.Data.towerObjects;
        TowerObject first = towers[0];
        // Added by hand so that the report's last section has one slime to list.
        m.mergeSlimes.Add(first);
        SceneObject firstTile = first.Owner.Parent!;
        // The report numbers tiles by sibling index from 0, while slimes are numbered from 1.
        int firstTileIndex = firstTile.SiblingIndex;
        string report = m.StateReport();

        string expectedStart = "== 현 상황 로깅 ==\n현재 골드: 1234\n================\n현재 몬스터 수: 0\n================\n슬라임 총 개수: 3\n================\n\n"
            + "==== 1번 슬라임 ===\n" + SlimeLine(first);
        Assert.StartsWith(expectedStart, report);
        // Ties the third and last slime to the start of the tile section, so nothing may come
        // between them.
        Assert.Contains("==== 3번 슬라임 ===\n" + SlimeLine(towers[2]) + "===============\n\n==== 0번 타일 ===\n", report);

        var tile = new System.Text.StringBuilder();
        tile.Append("==== ").Append(firstTileIndex).Append("번 타일 ===\ncollider: Off\nChild 개수: ").Append(firstTile.ChildCount).Append('\n');
        tile.Append("붙어 있는 슬라임 UID: ").Append(first.slimeInfo!.SlimeUID).Append('\n');
        // The child names are read from the scene, so the expected text follows whatever the tile
        // holds.
        for (int c = 0; c < firstTile.ChildCount; c++) tile.Append("Child num: ").Append(c).Append(" // 이름: ").Append(firstTile.GetChild(c).Name).Append('\n');
        Assert.Contains(tile.ToString(), report);
        // Each tile gets a heading whether or not a slime stands on it, so the count equals the
        // whole grid.
        Assert.Equal(BattleSceneBuilder.Columns * BattleSceneBuilder.Rows, CountOf(report, "번 타일 ==="));

        Assert.EndsWith("==============\n\n== 합성시도중인 슬라임 ==\n합성 시도중인 슬라임 총 개수: 1\n\n==== 1번 합성 슬라임 ===\n"
            + SlimeLine(first) + "collider: On\n", report);
    }

    [Fact]
    public void TheStateReportMarksSlimesThatAreGone()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        TowerObject gone = battle.Data.towerObjects[1];
        m.mergeSlimes.Add(gone);
        // Both lists still hold the reference after the object is destroyed, and the report has to
        // cope with that.
        SceneObject.Destroy(gone.Owner);
        battle.Host.Step();

        string report = m.StateReport();

        // The gone slime keeps its place and number, so the next one is still number 3. The merge
        // section marks it with a different text.
        Assert.Contains("==== 2번 슬라임 ===\nnull tower.\n==== 3번 슬라임 ===\n", report);
        Assert.EndsWith("==== 1번 합성 슬라임 ===\n==== slime null ===\n", report);
    }

    [Fact]
    public void TheRoundHealthLineChangesOnlyWithTheHealth()
    {
        using var battle = new BattleWorld(tables: t =>
        {
            // Gives each round its own health: round 1 becomes 1234567 + 1 = 1234568, long enough
            // to show the thousands separators.
            foreach (ClassicModeRound r in t.ClassicModeRound) r.MonsterHP = 1234567 + r.Round;
        });
        ClassicModeManager m = battle.Manager;
        Assert.Equal("", m.txMonsterHP!.Value);

        battle.RunToRound(1);
        Assert.Equal("현재 라운드 몬스터 HP: 1,234,568", m.txMonsterHP.Value);
        // The manager keeps the health it last wrote, as the plain number behind the formatted
        // text.
        Assert.Equal(1234568, m.beforeHP);
    }

    /// <summary>
    /// The report shows the kind by its enum name, not its number, and ends the line with a break
    /// that callers rely on when joining.
    /// </summary>
    private static string SlimeLine(TowerObject t) =>
        $"ID: {(PSlimeProperty)t.slimeInfo!.SlimeID} // UID: {t.slimeInfo.SlimeUID} // Level: {t.slimeInfo.Level}\n";

    private static int CountOf(string text, string part)
    {
        int n = 0;
        // Moves on one character after each match, and an index of -1 ends the loop. Ordinal
        // comparison keeps the Korean text independent of the machine's culture.
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
