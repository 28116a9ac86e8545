using Quillstones.Engine;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Economy;
using Quillstones.Game.Battle.Interruptions;
using Quillstones.Game.Battle.Lives;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Rounds;

/// <summary>
/// The cycle of rounds, checked every frame: a round plays until its clock runs out (or, in
/// Classic, its last monster is gone), a short wait pays the round's gold, and the next round
/// starts its wave. Overload is lost when too many monsters crowd the path.
/// </summary>
public sealed class RoundCycle
{
    private readonly BattleContext _context;
    private readonly BattleOutcome _outcome;
    private readonly RoundClock _clock;
    private readonly WaveRelease _waves;
    private readonly LifeCounter _lives;
    private readonly Income _income;
    private readonly RoundAdverts _adverts;
    private readonly GameOverSequence _ending;

    public RoundCycle(BattleContext context, BattleOutcome outcome, RoundClock clock, WaveRelease waves, LifeCounter lives,
        Income income, RoundAdverts adverts, GameOverSequence ending)
    {
        _context = context;
        _outcome = outcome;
        _clock = clock;
        _waves = waves;
        _lives = lives;
        _income = income;
        _adverts = adverts;
        _ending = ending;
    }

    public void Step()
    {
        bool classic = _context.IsClassic;
        if (classic && _clock.gameState == GameState.Play && _waves.monsterObjects.Count == 0 && !_waves.isSpawning)
        {
            _OnWaitTimeStart(1);
            MineCheck();
        }

        if (_clock.endSecond <= 0)
        {
            switch (_clock.gameState)
            {
                case GameState.Play:
                    OnRoundClockEnd(classic);
                    break;
                case GameState.RoundWait:
                    OnNextRound(classic);
                    break;
                case GameState.Wait:
                    _context.Session.Round += 1;
                    _clock.ShowRound();
                    _waves._OnSpawnMonster();
                    _clock._SetRoundEndTime();
                    _clock.gameState = GameState.Play;
                    break;
            }
        }

        if (!classic && _waves.monsterObjects.Count > _context.Tables.overloadMode.MAX_MONSTER_COUNT && !_outcome.isGameOver)
            _ending._OnGameOver();
    }

    /// <summary>The wait before the next round starts; the round's gold is paid now.</summary>
    public void _OnWaitTimeStart(int waitTime)
    {
        _clock.endSecond = waitTime;
        _clock.gameState = GameState.RoundWait;
        _income.PayRoundGold();
    }

    /// <summary>In Classic the monsters still walking leave, and the battle is lost when they outnumber the lives.</summary>
    private void OnRoundClockEnd(bool classic)
    {
        if (!classic)
        {
            _OnWaitTimeStart(0);
        }
        else
        {
            List<SceneObject> monsters = _waves.monsterObjects;
            int n = monsters.Count;
            for (int i = 0; i < n; i++)
                if (monsters[i] is { Exists: true } monster) _waves._OnMonsterRoundDie(monster, i);
            if (!_lives.isInfinity && _lives.Life - n <= 0) _ending._OnGameOver();
            monsters.Clear();
            _OnWaitTimeStart(RoundTable.WaitAfterClockEnd(n));
        }
        MineCheck();
    }

    private void OnNextRound(bool classic)
    {
        NGInGameData data = _context.Session;
        _waves.roundKillCount = 0;
        data.Round += 1;
        _context.Services.InGameQuestDoneCheck();
        _clock.ShowRound();
        _waves._OnSpawnMonster();
        _clock._SetRoundEndTime();
        _context.Mine?.OnMineReflash();
        _context.Mine?.mineUpgradeReflash();
        _clock.gameState = GameState.Play;
        _lives.ShowLife(_lives.Life);
        int round = data.Round;
        if (classic && RoundTable.IsAdvertRound(round)) _adverts._OnRoundAd();
    }

    /// <summary>The mine's advert offer comes with the second round.</summary>
    private void MineCheck()
    {
        NGInGameData data = _context.Session;
        if (data.Round == 2 && !data.isMineAds) _context.Mine?.OnClickAds();
    }
}
