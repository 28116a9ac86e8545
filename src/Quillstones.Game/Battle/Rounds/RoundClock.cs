/*
 * Holds endSecond and gameState, which RoundCycle also reads and writes. The CourGameTime routine
 * lowers endSecond and stops at 0 without changing the state; RoundCycle sees the zero in its
 * frame step and chooses what follows from gameState. At a round's start RoundCycle raises the
 * session's round, releases the wave, then calls _SetRoundEndTime.
 */
using System.Collections;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Battle.Rounds;

/// <summary>
/// The round clock: the state of the round, the seconds left in it, and their display. It ticks
/// once per second of game time, so a higher speed runs it faster.
/// </summary>
public sealed class RoundClock
{
    private readonly BattleHost _host;
    private readonly BattleContext _context;
    private readonly BattleOutcome _outcome;
    private readonly GameTimeWaits _waits;

    public RoundClock(BattleHost host, BattleContext context, BattleOutcome outcome)
    {
        _host = host;
        _context = context;
        _outcome = outcome;
        _waits = new GameTimeWaits(host);
    }

    /// <summary>
    /// Starts at 0 with gameState at Wait, so RoundCycle's first step opens the first round without
    /// a countdown.
    /// </summary>
    public int endSecond;
    public GameState gameState = GameState.Wait;
    public Text? txTimer;
    public SceneObject? imgTimer;
    public Text? txRound;

    public IEnumerator CourGameTime()
    {
        if (_context.IsTuto) yield break;
        while (true)
        {
            if (!_host.Exists || _outcome.isGameOver) yield break;
            // The pause must be waited out first, because the next line divides by the time scale.
            // At speed 2 that wait is 0.5; a speed change during a wait counts from the next one.
            if (_host.Clock.TimeScale <= 0f) yield return _waits.WhileStopped;
            yield return _waits.Seconds(1f / _host.Clock.TimeScale);
            // At zero the loop idles instead of ending, since RoundCycle will refill endSecond.
            // After a game over it goes back to the top and leaves there.
            if (endSecond <= 0 || _outcome.isGameOver) continue;
            if (gameState == GameState.End) yield break;
            Tick();
        }
    }

    /// <summary>One second off the clock; the last five of a round are red, the last ten of a Classic round tick aloud.</summary>
    private void Tick()
    {
        if (gameState == GameState.RoundWait)
        {
            SetTimerPlay(false);
            AudioManager.Ins.PlayLoopSFX("");
        }
        endSecond -= 1;
        bool play = gameState == GameState.Play;
        if (txTimer is not null)
        {
            // The second is already taken off, so red covers the displayed values 5 down to 0.
            if (play && endSecond < 6)
            {
                txTimer.SetText(BattleTexts.RedClock(endSecond));
                txTimer.GetComponent<Animator>()?.Play("UI_Timer");
                if (endSecond == 0) SetTimerPlay(false);
            }
            else
            {
                txTimer.SetText(BattleTexts.Clock(endSecond));
            }
        }
        // Testing for exactly 10 starts the sound once; a round of 10 seconds or less skips it, as
        // its first tick already gives 9.
        if (play && _context.IsClassic && endSecond == 10)
        {
            SetTimerPlay(true);
            AudioManager.Ins.PlayLoopSFX(PAudioSFX.Clock);
        }
    }

    /// <summary>
    /// Without force the animator is written to only when the value changes.
    /// </summary>
    public void SetTimerPlay(bool on, bool force = false)
    {
        Animator? anim = imgTimer?.GetComponent<Animator>();
        if (anim is null) return;
        if (force || anim.GetBool("Play") != on) anim.SetBool("Play", on);
    }

    /// <summary>Sets the clock to the length of the round that starts.</summary>
    public void _SetRoundEndTime()
    {
        // Reads the session's round, so it must run after _OnSpawnMonster, which may replace that
        // number with testRound. A missing Classic row is logged and leaves endSecond as it was.
        JsonManager tables = _context.Tables;
        int round = _context.Session.Round;
        int roundTime;
        if (_context.IsClassic)
        {
            ClassicModeRound? row = RoundTable.ClassicRoundRow(tables.ClassicModeRound, round);
            if (row is null)
            {
                _host.Log.Error("Round Json None.!");
                return;
            }
            roundTime = RoundTable.ClassicRoundTime(tables.classicMode, round, row);
        }
        else
        {
            roundTime = tables.overloadMode.DEFALUT_ROUND_TIME;
        }
        endSecond = roundTime;
        BattleTexts.WarmClock(roundTime);
        txRound?.GetComponent<Animator>()?.Play("Round");
    }

    public void ShowRound() => txRound?.SetText(BattleTexts.Round(_context.Session.Round));
}
