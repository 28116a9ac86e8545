/*
 * Releases the monsters of a round in Classic and Overload mode, and the boss on boss rounds.
 * _OnSpawnMonster picks the round's table row, creates the objects and passes them through
 * _OnMonsterInit to MonsterInitCore. That starts MonsterMoveCour for an ordinary monster; for a
 * boss it slows time and sets a timer to OnBossEnter. monsterObjects holds what the counter shows,
 * and isSpawning is set when the wave starts and checked by both release paths before they act.
 * bossListInit must have filled bossList before the first boss is drawn.
 */
using System.Collections;
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle;

// Waves and bosses: the monsters of a round, their release, the counter and the boss bag.
public sealed partial class ClassicModeManager
{
    public const string BossWarningPopup = "PopupBoxBossWarning";

    /// <summary>
    /// Held from the moment the warning opens until OnBossEnter closes it and sets this back to
    /// null.
    /// </summary>
    private SceneObject? _popupBossWarning;

    public void _OnSpawnMonster()
    {
        if (isGameOver) return;
        NGInGameData data = NUserInfo.Ins.ingameData;
        // A test round above 0 replaces the stored round once; the field drops to -1, so the next
        // wave goes by data.Round again.
        if (testRound > 0)
        {
            data.Round = testRound;
            testRound = -1;
            ShowRound();
        }

        JsonManager tables = JsonManager.Ins;
        int round = data.Round;
        bool classic = IsClassic;
        int bossPeriod = classic ? tables.classicMode.BOSS_SPAWN_ROUND : tables.overloadMode.BOSS_SPAWN_ROUND;
        // Boss rounds are the multiples of the period: 10 gives rounds 10, 20 and 30. A period of
        // 0 means no boss rounds and keeps the remainder from dividing by zero.
        bool bossRound = bossPeriod != 0 && round % bossPeriod == 0;

        ClassicModeRound? classicRow = null;
        OverloadModeRound? overloadRow = null;
        int monsterCount;
        int m1, m2, m3, m4;
        if (classic)
        {
            classicRow = RoundRowOf(tables.ClassicModeRound, round, bossRound, static r => r.Round);
            if (classicRow is null) return;
            (monsterCount, m1, m2, m3, m4) = (classicRow.MonsterCount, classicRow.Monster1, classicRow.Monster2, classicRow.Monster3, classicRow.Monster4);
        }
        else
        {
            overloadRow = RoundRowOf(tables.OverloadModeRound, round, bossRound, static r => r.Round);
            if (overloadRow is null) return;
            (monsterCount, m1, m2, m3, m4) = (overloadRow.MonsterCount, overloadRow.Monster1, overloadRow.Monster2, overloadRow.Monster3, overloadRow.Monster4);
        }

        maxMonsterCount = monsterCount;
        // Must come before the monsters are initialised: monster 0 has no steps to wait for, and
        // its routine gives up if it finds this false.
        isSpawning = true;

        if (!bossRound)
        {
            for (int k = 1; k <= 4; k++)
            {
                int count = k switch { 1 => m1, 2 => m2, 3 => m3, _ => m4 };
                // Ids start again at 0 for each kind, and the id sets the release delay, so two
                // kinds in one row come out side by side.
                for (int id = 0; id < count; id++)
                {
                    SceneObject? monster = CreateMonster();
                    if (monster is null) continue;
                    // Classic counts a monster from its creation; Overload adds it in
                    // MonsterMoveCour, at its release.
                    if (classic) monsterObjects.Add(monster);
                    if (classicRow is not null) _OnMonsterInit(monster, id, k, classicRow);
                    else _OnMonsterInit(monster, id, k, overloadRow!);
                }
            }
        }
        else
        {
            SceneObject? boss = CreateMonster();
            if (boss is not null)
            {
                monsterObjects.Add(boss);
                if (classicRow is not null) _OnMonsterInit(boss, 0, 0, classicRow);
                else _OnMonsterInit(boss, 0, 0, overloadRow!);
            }
        }

        // The first Classic round after a boss brings the normal music back: with a period of 10,
        // rounds 11, 21 and 31.
        if (classic && round >= 11 && bossPeriod != 0 && round % bossPeriod == 1) AudioManager.Ins.PlayBGM("Game");
        _OnMonsterCountTextReflash();
    }

    /// <summary>Past the end of the table a boss round takes the second-to-last row, any other round the last.</summary>
    private static T? RoundRowOf<T>(List<T> rows, int round, bool bossRound, Func<T, int> roundOf) where T : class
    {
        int size = rows.Count;
        if (round > size)
        {
            // With 50 rows, boss round 60 reads index 48 and round 61 index 49. A single row gives
            // a boss round index -1, hence null and no wave.
            int at = bossRound ? size - 2 : size - 1;
            return at >= 0 && at < size ? rows[at] : null;
        }
        // Within the table size the match is by round number, not by position, and the first match
        // wins.
        for (int i = 0; i < size; i++)
            if (roundOf(rows[i]) == round) return rows[i];
        return null;
    }

    private SceneObject? CreateMonster()
    {
        if (objMonster is null) return null;
        SceneObject? monster = Resources.Instantiate(objMonster, MonsterSpawnPoint);
        if (monster is not null) monster.LocalPosition = Vector3.Zero;
        return monster;
    }

    public void _OnMonsterInit(SceneObject monster, int monsterUID, int monsterNum, ClassicModeRound row)
    {
        List<ClassicModeRound> rows = JsonManager.Ins.ClassicModeRound;
        int size = rows.Count;
        ClassicModeRound? bossRow = size >= 2 ? rows[size - 2] : null;
        MonsterInitCore(monster, monsterUID, monsterNum, row.MonsterHP, row.MoveSpeed, size, bossRow?.MonsterHP);
    }

    public void _OnMonsterInit(SceneObject monster, int monsterUID, int monsterNum, OverloadModeRound row)
    {
        List<OverloadModeRound> rows = JsonManager.Ins.OverloadModeRound;
        int size = rows.Count;
        OverloadModeRound? bossRow = size >= 2 ? rows[size - 2] : null;
        MonsterInitCore(monster, monsterUID, monsterNum, row.MonsterHP, row.MoveSpeed, size, bossRow?.MonsterHP);
    }

    /// <summary>Health past the end of the table grows by Round × 1.1 / size, taken in single precision.</summary>
    public static long GrownHealth(long health, int round, int tableSize)
    {
        // Round 60 with 50 rows gives 66 / 50 = 1.32, so 1000 health becomes 1320. The factor is
        // rounded to float before it is widened, and the final cast cuts the fraction, so working
        // in double throughout could change results.
        float factor = (float)round * 1.1f / (float)tableSize;
        return (long)(health * (double)factor);
    }

    private void MonsterInitCore(SceneObject monster, int monsterUID, int monsterNum, long rowHealth, float moveSpeed, int tableSize, int? bossRowHealth)
    {
        NGInGameData data = NUserInfo.Ins.ingameData;
        JsonManager tables = JsonManager.Ins;
        int round = data.Round;
        long health = rowHealth;
        int bossPeriod = IsClassic ? tables.classicMode.BOSS_SPAWN_ROUND : tables.overloadMode.BOSS_SPAWN_ROUND;
        bool bossRound = bossPeriod != 0 && round % bossPeriod == 0;

        if (!bossRound)
        {
            if (round > tableSize) health = GrownHealth(health, round, tableSize);
            ShowTestHealth(health);
            StartRoutine(MonsterMoveCour(monster, monsterUID, health, monsterNum, moveSpeed));
            return;
        }

        if (round > tableSize)
        {
            // Past the table a boss takes the second-to-last row's health without growth. With
            // fewer than two rows there is none, so the error is logged and the passed row's
            // health stays.
            if (bossRowHealth is int h) health = h;
            else World.Log.Error("보스 체력 계산 에러!");
        }
        // Drawn without putting back, so a full bag gives five different kinds in a row. It is
        // refilled as soon as the last one is taken.
        PBossProperty kind = PercentHelper.RandomBoss(bossList);
        bossList.Remove(kind);
        if (bossList.Count == 0) bossListInit();

        AudioManager.Ins.NoneDelayBGMPlay("Boss");
        _popupBossWarning = Services.ShowPopup(BossWarningPopup, new BattlePopupRequest { canvasType = BattlePopupRequest.PopupMiddle });

        // Set before the timer because the delay is worked out from it: 0.1 × 1.5 = 0.15. The
        // other way round, the delay would depend on the game speed in force.
        World.Clock.TimeScale = 0.1f;
        Timers.Run(this, World.Clock.TimeScale * 1.5f, () => OnBossEnter(monster, kind, health, moveSpeed));
    }

    private void OnBossEnter(SceneObject boss, PBossProperty kind, long health, float moveSpeed)
    {
        // The controller may be gone, or the wave closed, by the time the timer fires.
        if (!Exists || !isSpawning) return;
        if (objBossDesc is not null)
        {
            objBossDesc.SetActive(true);
            objBossDesc.GetComponent<Animator>()?.Play("Start");
        }
        FillBossBanner(kind);
        // The local copy keeps both timers on this banner even if the field changes. The closing
        // animation gets 3 seconds before the object is switched off.
        SceneObject? banner = objBossDesc;
        Timers.Run(this, 14.0, () =>
        {
            if (banner is null || !banner.Exists) return;
            banner.GetComponent<Animator>()?.Play("End");
            Timers.Run(this, 3.0, () => { if (banner.Exists && banner.ActiveSelf) banner.SetActive(false); });
        });

        World.Clock.TimeScale = gameSpeed;
        if (_popupBossWarning is { Exists: true }) Services.ClosePopup(_popupBossWarning);
        _popupBossWarning = null;
        if (boss.Exists) boss.GetComponent<MonsterObject>()?.Init(0, health, 0, moveSpeed, (int)kind);
        // A boss wave has a single release, so it ends here.
        isSpawning = false;
        ShowTestHealth(health);
    }

    private void FillBossBanner(PBossProperty kind)
    {
        JsonManager tables = JsonManager.Ins;
        Boss boss = tables.Boss;
        string? text;
        string? icon;
        switch (kind)
        {
            case PBossProperty.Fire: text = tables.getString(168); icon = "UI/Boss/Fire"; break;
            case PBossProperty.Ice: text = tables.getString(169); icon = "UI/Boss/Ice"; break;
            case PBossProperty.Light: text = tables.getString(170); icon = "UI/Boss/Light"; break;
            case PBossProperty.Shield:
                text = FormatText(tables.getString(171), boss.SHIELD_SKILL_COOLTIME, boss.SHIELD_SKILL_DURATION / 1000, boss.SHIELD_ATTACK_REDUCTION / 100);
                icon = "UI/Boss/Shield";
                break;
            case PBossProperty.Black:
                text = FormatText(tables.getString(172), boss.SPAWN_SKILL_COOLTIME, 5);
                icon = "UI/Boss/Black";
                break;
            default:
                return;
        }
        txBossDesc?.SetText(text);
        if (imgBossIcon is not null) imgBossIcon.Sprite = Resources.LoadSprite(icon);
    }

    private string FormatText(string format, params object[] args)
    {
        try
        {
            // A table text with a bad placeholder, such as {3} with three arguments, throws here;
            // the raw text is then shown and the boss still enters.
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            World.Log.Error("Boss text format : " + format);
            return format;
        }
    }

    private void ShowTestHealth(long health) => ShowRoundHealthLine(health);

    public IEnumerator MonsterMoveCour(SceneObject monster, int monsterUID, long monsterHP, int monsterNum, float moveSpeed)
    {
        // The delay is counted in half-second steps with the fraction cut: fSpawnTime 0.7 and id 3
        // give 4.2, so 4 steps. Id 0 gives none.
        int steps = (int)(float)((float)(fSpawnTime * (float)monsterUID) * 2f);
        for (int i = 0; i < steps; i++)
        {
            if (isGameOver) yield break;
            // Waits before dividing by the scale, since 0 would make the step infinite. At scale 2
            // a step is 0.25, and a speed change takes effect from the next step.
            if (World.Clock.TimeScale <= 0f) yield return WaitForTime();
            yield return ReleaseWait(0.5f / World.Clock.TimeScale);
        }
        if (!isSpawning || !monster.Exists) yield break;
        if (!IsClassic)
        {
            monsterObjects.Add(monster);
            _OnMonsterCountTextReflash();
        }
        monster.GetComponent<MonsterObject>()?.Init(monsterUID, monsterHP, monsterNum, moveSpeed, (int)PBossProperty.None);
        // Ids count from 0, so in a wave of 20 the monster with id 19 closes the release.
        if (maxMonsterCount == monsterUID + 1) isSpawning = false;
    }

    public void OnMonsterDestroy(int monsterUID)
    {
        for (int i = 0; i < monsterObjects.Count; i++)
        {
            SceneObject entry = monsterObjects[i];
            MonsterObject? mo = entry.Exists ? entry.GetComponent<MonsterObject>() : null;
            if (mo is null || mo.MonsterUID != monsterUID) continue;
            mo.OnDie();
            monsterObjects.RemoveAt(i);
            _OnMonsterCountTextReflash();
            break;
        }
        // Counted whether or not a listed monster had this id.
        roundKillCount += 1;
    }

    public void _OnMonsterCountTextReflash()
    {
        int n = monsterObjects.Count;
        if (IsClassic)
        {
            txMonsterCount?.SetText(BattleTexts.Count(n, maxMonsterCount, red: false));
            return;
        }
        int max = JsonManager.Ins.overloadMode.MAX_MONSTER_COUNT;
        // With a limit of 100 the warning shows from 91 monsters on.
        bool warn = max - n <= 9;
        txMonsterCount?.SetText(BattleTexts.Count(n, max, warn));
        if (objWarring is not null && objWarring.ActiveSelf != warn) objWarring.SetActive(warn);
    }

    public void bossListInit()
    {
        // Clearing first keeps a refill at five entries with no kind twice.
        bossList.Clear();
        bossList.Add(PBossProperty.Fire);
        bossList.Add(PBossProperty.Ice);
        bossList.Add(PBossProperty.Light);
        bossList.Add(PBossProperty.Shield);
        bossList.Add(PBossProperty.Black);
    }
}
