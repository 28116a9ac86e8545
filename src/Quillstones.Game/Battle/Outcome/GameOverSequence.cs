/*
 * Stops a lost battle in steps and sets it going again on a resurrection. _OnGameOver raises
 * isGameOver and resets the speed at once, then schedules two callbacks on the host: the lose
 * scene first, the popup after it. OnResurrect takes that state back, removes monsters or refills
 * lives depending on the mode, and starts the round clock's routine again. The second callback
 * fills popupBoxGameOver, which both ways out check before closing.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Economy;
using Quillstones.Game.Battle.Interruptions;
using Quillstones.Game.Battle.Lives;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Data;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Outcome;

/// <summary>
/// The end of a battle and its second chance: a lost battle stops, plays the lose scene and
/// opens the game-over popup; a resurrection clears room on the path and plays on.
/// </summary>
public sealed class GameOverSequence
{
    public const string PopupName = "PopupBoxGameOver";

    private readonly BattleHost _host;
    private readonly BattleContext _context;
    private readonly BattleOutcome _outcome;
    private readonly RoundClock _clock;
    private readonly WaveRelease _waves;
    private readonly LifeCounter _lives;
    private readonly GameSpeed _speed;
    private readonly PendingMerge _merge;
    private readonly QuestPopup _quests;

    public GameOverSequence(BattleHost host, BattleContext context, BattleOutcome outcome, RoundClock clock, WaveRelease waves,
        LifeCounter lives, GameSpeed speed, PendingMerge merge, QuestPopup quests)
    {
        _host = host;
        _context = context;
        _outcome = outcome;
        _clock = clock;
        _waves = waves;
        _lives = lives;
        _speed = speed;
        _merge = merge;
        _quests = quests;
    }

    public SceneObject? popupBoxGameOver;
    public List<Animator> animCandles = new();

    public void _OnGameOver()
    {
        bool classic = _context.IsClassic;
        _outcome.isGameOver = true;
        _speed.gameSpeed = 1f;
        _speed.txGameSpeed?.SetText("x1");
        _context.Mine?.OnGameOver();
        _clock.txTimer?.SetText("");
        AudioManager.Ins.PlayLoopSFX("");
        // Outside classic the pending merge and the tiles are reset here and again in the first
        // callback, which also catches what became pending in between; classic resets them only in
        // the callback.
        if (!classic)
        {
            _merge.OnMergeSlimeReset();
            _merge.OnTileReset();
        }

        _host.After(classic ? 2.0 : 1.0, () =>
        {
            _merge.OnMergeSlimeReset();
            _merge.OnTileReset();
            foreach (Animator candle in animCandles) candle.Play("End");
            foreach (TowerObject tower in _context.Session.towerObjects)
                if (tower.Exists) tower.slimeObject?.OnPlayAnim("Lose");
            if (_waves.objWarring is { ActiveSelf: true } warning) warning.SetActive(false);
            AudioManager.Ins.PlayBGM("");
        });
        // Both delays are given in the same call, so the popup follows the lose scene by 4.5 − 2.0
        // = 2.5 in classic and 2.5 − 1.0 = 1.5 otherwise.
        _host.After(classic ? 4.5 : 2.5, () =>
        {
            _lives.ShowLifeZero();
            _quests.CloseIfOpen();
            popupBoxGameOver = _context.Services.ShowPopup(PopupName,
                new BattlePopupRequest { canvasType = BattlePopupRequest.PopupMiddle, NoTouchAlpha = 0.8f });
        });
    }

    public void OnResurrect()
    {
        // The pattern is false both for null, when no popup was opened, and for a popup object
        // that no longer exists.
        if (popupBoxGameOver is { Exists: true }) _context.Services.ClosePopup(popupBoxGameOver);
        _outcome.isGameOver = false;
        _merge.OnMergeSlimeReset();
        _merge.OnTileReset();
        _speed.gameSpeed = 1f;
        JsonManager tables = _context.Tables;
        if (!_context.IsClassic)
        {
            _clock.endSecond = 20;
            int removed = 0;
            // Walks from the end so that RemoveAt shifts no entry still to be visited. With 30
            // live monsters and a count of 10, indexes 29 down to 20 go. Entries that are gone or
            // carry no MonsterObject are passed over, stay in the list and don't count as removed.
            for (int i = _waves.monsterObjects.Count - 1; i >= 0 && removed < tables.overloadMode.RESURRECT_MONSTER_COUNT; i--)
            {
                SceneObject entry = _waves.monsterObjects[i];
                if (!entry.Exists || entry.GetComponent<MonsterObject>() is not { } mo) continue;
                mo.OnResurrectDie();
                _waves.monsterObjects.RemoveAt(i);
                removed++;
            }
            _waves._OnMonsterCountTextReflash();
        }
        else
        {
            _clock.endSecond = 10;
            _lives.Life = tables.classicMode.RESURRECT_LIFE_COUNT;
        }
        // Needed in both modes, because the popup step called ShowLifeZero; only classic has
        // changed Life just above.
        _lives.ShowLife(_lives.Life);
        // Started after isGameOver is cleared and endSecond is set, so the routine begins with the
        // new values.
        _host.StartRoutine(_clock.CourGameTime());
        foreach (Animator candle in animCandles) candle.Play("Idle");
        foreach (TowerObject tower in _context.Session.towerObjects)
            if (tower.Exists) tower.slimeObject?.OnPlayAnim("Idle");
        _context.Mine?.OnGoldImageReflash();
        AudioManager.Ins.PlayBGM("Game");
    }

    /// <summary>The battle's scene is going: its game-over popup goes with it.</summary>
    public void CloseGameOverPopup()
    {
        if (popupBoxGameOver is { Exists: true }) _context.Services.ClosePopup(popupBoxGameOver);
    }
}
