/*
 * Creates a round's monsters together in _OnSpawnMonster, then lets them start later. Ordinary
 * monsters each get a routine that waits for their turn; a boss is kept in the _entering fields
 * while time is slowed, until a host callback sends it in. Both paths share isSpawning, which
 * rises when the wave's row is found and falls when the last monster or the boss enters. In
 * Classic, RoundCycle takes an empty monsterObjects with isSpawning down as a cleared round.
 */
using System.Collections;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Economy;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Battle.Rounds;

/// <summary>
/// The monsters of a round: the wave read from the round table, released one by one on the
/// spawn time's beat, or one boss after its warning; the monsters on the path and their counter.
/// </summary>
public sealed class WaveRelease
{
    public const string BossWarningPopup = "PopupBoxBossWarning";

    private readonly BattleHost _host;
    private readonly BattleContext _context;
    private readonly BattleOutcome _outcome;
    private readonly RoundClock _clock;
    private readonly GameSpeed _speed;
    private readonly BossBag _bosses;
    private readonly BossBanner _banner;
    private readonly RoundHealthLine _healthLine;
    private readonly GameTimeWaits _waits;

    private SceneObject? _popupBossWarning;
    private int _blackMonsterUID = 1000;

    // The boss behind the warning, until it walks in: one a boss round.
    private readonly Action _bossEnter;
    private SceneObject? _enteringBoss;
    private PBossProperty _enteringKind;
    private long _enteringHealth;
    private float _enteringSpeed;

    public WaveRelease(BattleHost host, BattleContext context, BattleOutcome outcome, RoundClock clock, GameSpeed speed,
        BossBag bosses, BossBanner banner, RoundHealthLine healthLine)
    {
        _host = host;
        _context = context;
        _outcome = outcome;
        _clock = clock;
        _speed = speed;
        _bosses = bosses;
        _banner = banner;
        _healthLine = healthLine;
        _waits = new GameTimeWaits(host);
        _bossEnter = EnterBoss;
    }

    public Template? objMonster;
    public SceneObject? MonsterSpawnPoint;
    public Text? txMonsterCount;
    public SceneObject? objWarring;
    /// <summary>
    /// Classic monsters join when created, so those still waiting count as present. In Overload
    /// ordinary monsters join when they walk out, so the crowd limit counts released ones; a boss
    /// joins at creation in both modes.
    /// </summary>
    public List<SceneObject> monsterObjects = new();
    public float fSpawnTime = 1f;
    public bool isSpawning;
    public int maxMonsterCount;
    public int roundKillCount;

    /// <summary>A round to jump to when the next wave starts (test tools); -1 once used.</summary>
    public int testRound;

    /// <summary>
    /// Reading this has a side effect: each read gives a new id, the first being 1001. Take it once
    /// per monster and keep the value.
    /// </summary>
    public int BlackMonsterUID => ++_blackMonsterUID;

    /// <summary>Reads the mode's release spacing, in seconds.</summary>
    public void ReadSpawnTime()
    {
        JsonManager tables = _context.Tables;
        // The tables hold milliseconds: 1500 becomes 1.5.
        fSpawnTime = (_context.IsClassic ? tables.classicMode.MONSTER_SPAWN_TIME : tables.overloadMode.MONSTER_SPAWN_TIME) / 1000f;
    }

    /// <summary>
    /// The caller must set the session's round first. A finished game or a missing row returns
    /// before isSpawning and maxMonsterCount change.
    /// </summary>
    public void _OnSpawnMonster()
    {
        if (_outcome.isGameOver) return;
        NGInGameData data = _context.Session;
        // The jump has to come before the round is read below. It is written to the session, so
        // later rounds count on from there; 0 and -1 both mean no jump.
        if (testRound > 0)
        {
            data.Round = testRound;
            testRound = -1;
            _clock.ShowRound();
        }

        JsonManager tables = _context.Tables;
        int round = data.Round;
        bool classic = _context.IsClassic;
        int bossPeriod = classic ? tables.classicMode.BOSS_SPAWN_ROUND : tables.overloadMode.BOSS_SPAWN_ROUND;
        bool bossRound = RoundTable.IsBossRound(round, bossPeriod);

        ClassicModeRound? classicRow = null;
        OverloadModeRound? overloadRow = null;
        int monsterCount;
        int m1, m2, m3, m4;
        if (classic)
        {
            classicRow = RoundTable.RowOf(tables.ClassicModeRound, round, bossRound, static r => r.Round);
            if (classicRow is null) return;
            (monsterCount, m1, m2, m3, m4) = (classicRow.MonsterCount, classicRow.Monster1, classicRow.Monster2, classicRow.Monster3, classicRow.Monster4);
        }
        else
        {
            overloadRow = RoundTable.RowOf(tables.OverloadModeRound, round, bossRound, static r => r.Round);
            if (overloadRow is null) return;
            (monsterCount, m1, m2, m3, m4) = (overloadRow.MonsterCount, overloadRow.Monster1, overloadRow.Monster2, overloadRow.Monster3, overloadRow.Monster4);
        }

        maxMonsterCount = monsterCount;
        isSpawning = true;

        if (!bossRound)
        {
            for (int k = 1; k <= 4; k++)
            {
                int count = k switch { 1 => m1, 2 => m2, 3 => m3, _ => m4 };
                // Ids restart at 0 for each kind, and the id sets the delay, so the kinds walk out
                // side by side: with counts 3 and 2, the first of both leaves at once.
                for (int id = 0; id < count; id++)
                {
                    SceneObject? monster = CreateMonster();
                    if (monster is null) continue;
                    if (classic) monsterObjects.Add(monster);
                    // Overload returned earlier if its row was missing, so a null classicRow here
                    // means overloadRow is set.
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

        // The first round after a boss brings the normal music back: with a period of 10, rounds
        // 11, 21, 31.
        if (classic && round >= 11 && bossPeriod != 0 && round % bossPeriod == 1) AudioManager.Ins.PlayBGM("Game");
        _OnMonsterCountTextReflash();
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
        List<ClassicModeRound> rows = _context.Tables.ClassicModeRound;
        int size = rows.Count;
        // The second-to-last row is the one RowOf gives a boss past the table's end; with fewer
        // than two rows there is none.
        ClassicModeRound? bossRow = size >= 2 ? rows[size - 2] : null;
        MonsterInitCore(monster, monsterUID, monsterNum, row.MonsterHP, row.MoveSpeed, size, bossRow?.MonsterHP);
    }

    public void _OnMonsterInit(SceneObject monster, int monsterUID, int monsterNum, OverloadModeRound row)
    {
        List<OverloadModeRound> rows = _context.Tables.OverloadModeRound;
        int size = rows.Count;
        OverloadModeRound? bossRow = size >= 2 ? rows[size - 2] : null;
        MonsterInitCore(monster, monsterUID, monsterNum, row.MonsterHP, row.MoveSpeed, size, bossRow?.MonsterHP);
    }

    private void MonsterInitCore(SceneObject monster, int monsterUID, int monsterNum, long rowHealth, float moveSpeed, int tableSize, int? bossRowHealth)
    {
        NGInGameData data = _context.Session;
        JsonManager tables = _context.Tables;
        int round = data.Round;
        long health = rowHealth;
        int bossPeriod = _context.IsClassic ? tables.classicMode.BOSS_SPAWN_ROUND : tables.overloadMode.BOSS_SPAWN_ROUND;
        bool bossRound = RoundTable.IsBossRound(round, bossPeriod);

        if (!bossRound)
        {
            // Round 120 over a 100-row table multiplies health by about 1.32; within the table the
            // row's own value stands.
            if (round > tableSize) health = RoundTable.GrownHealth(health, round, tableSize);
            _healthLine.Show(health);
            _host.StartRoutine(MonsterMoveCour(monster, monsterUID, health, monsterNum, moveSpeed));
            return;
        }

        // Past the table a boss keeps the boss row's health and does not grow as ordinary monsters
        // do.
        if (round > tableSize)
        {
            if (bossRowHealth is int h) health = h;
            else _host.Log.Error("보스 체력 계산 에러!");
        }
        // Drawing removes the boss from the bag, so it must happen once per boss.
        PBossProperty kind = _bosses.Draw();

        AudioManager.Ins.NoneDelayBGMPlay("Boss");
        _popupBossWarning = _context.Services.ShowPopup(BossWarningPopup, new BattlePopupRequest { canvasType = BattlePopupRequest.PopupMiddle });

        GameClock clock = _host.Clock;
        // The slower scale is set before the delay is computed from it, giving 0.1 × 1.5 = 0.15.
        // The boss's values are stored before the callback is scheduled, because EnterBoss reads
        // them.
        clock.TimeScale = 0.1f;
        (_enteringBoss, _enteringKind, _enteringHealth, _enteringSpeed) = (monster, kind, health, moveSpeed);
        _host.Once(clock.TimeScale * 1.5f, _bossEnter);
    }

    private void EnterBoss()
    {
        SceneObject? boss = _enteringBoss;
        // Emptied before use, so a repeated callback would find no boss and do nothing.
        _enteringBoss = null;
        if (boss is not null) OnBossEnter(boss, _enteringKind, _enteringHealth, _enteringSpeed);
    }

    private void OnBossEnter(SceneObject boss, PBossProperty kind, long health, float moveSpeed)
    {
        if (!_host.Exists || !isSpawning) return;
        _banner.Show(kind);

        // Takes the chosen speed as it is now, not one saved before the warning, so a change made
        // meanwhile holds.
        _host.Clock.TimeScale = _speed.gameSpeed;
        if (_popupBossWarning is { Exists: true }) _context.Services.ClosePopup(_popupBossWarning);
        _popupBossWarning = null;
        if (boss.Exists) boss.GetComponent<MonsterObject>()?.Init(0, health, 0, moveSpeed, (int)kind);
        isSpawning = false;
        _healthLine.Show(health);
    }

    public IEnumerator MonsterMoveCour(SceneObject monster, int monsterUID, long monsterHP, int monsterNum, float moveSpeed)
    {
        // With a spawn time of 1.5, id 3 gives 1.5 × 3 × 2 = 9 half-second waits; id 0 waits for
        // none. Fractions are cut: 0.8 with id 1 gives 1.6, so one wait.
        int steps = RoundTable.ReleaseSteps(fSpawnTime, monsterUID);
        for (int i = 0; i < steps; i++)
        {
            // Splitting the delay into half seconds lets a game over, a pause or a new speed take
            // effect during it. The pause check also keeps the division below from meeting a zero
            // scale.
            if (_outcome.isGameOver) yield break;
            if (_host.Clock.TimeScale <= 0f) yield return _waits.WhileStopped;
            yield return _waits.Seconds(0.5f / _host.Clock.TimeScale);
        }
        // The wave may have closed or the monster been destroyed during the wait.
        if (!isSpawning || !monster.Exists) yield break;
        if (!_context.IsClassic)
        {
            monsterObjects.Add(monster);
            _OnMonsterCountTextReflash();
        }
        monster.GetComponent<MonsterObject>()?.Init(monsterUID, monsterHP, monsterNum, moveSpeed, (int)PBossProperty.None);
        // Ids start at 0, so with maxMonsterCount at 20 it is id 19 that ends the release. The
        // test looks at the place within a kind, not at how many have walked out.
        if (maxMonsterCount == monsterUID + 1) isSpawning = false;
    }

    /// <summary>
    /// Removes the first live entry with this id and stops, since RemoveAt shifts the rest.
    /// roundKillCount rises even when no entry matches.
    /// </summary>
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
        roundKillCount += 1;
    }

    /// <summary>A monster still walking when the clock ran out leaves the path; the n-th cheers n tenths of a second later.</summary>
    public void _OnMonsterRoundDie(SceneObject? monster, int index)
    {
        // The list is left untouched here: RoundCycle is walking it by index and clears it
        // afterwards.
        if (monster is null || !monster.Exists) return;
        MonsterObject? mo = monster.GetComponent<MonsterObject>();
        if (mo is null)
        {
            SceneObject.Destroy(monster);
            return;
        }
        mo.OnRoundDie();
        mo.CheerLater(_host.Scaled(index * 0.1));
    }

    public void _OnMonsterCountTextReflash()
    {
        int n = monsterObjects.Count;
        if (_context.IsClassic)
        {
            txMonsterCount?.SetText(BattleTexts.Count(n, maxMonsterCount, red: false));
            return;
        }
        int max = _context.Tables.overloadMode.MAX_MONSTER_COUNT;
        // With a limit of 100 the warning starts at 91 monsters and ends when the count falls to
        // 90.
        bool warn = max - n <= 9;
        txMonsterCount?.SetText(BattleTexts.Count(n, max, warn));
        if (objWarring is not null && objWarring.ActiveSelf != warn) objWarring.SetActive(warn);
    }
}
