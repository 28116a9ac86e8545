/*
 * Turns scene time into numbered beats of 0.6 s and, on each new beat, restarts or switches the
 * animators whose turn it is. The scene builder hands those animators over through the Add methods
 * and names the effect spots through EffectsAt; Update does the rest. The animators play without
 * EffectsAt, but smoke and upgrade effects wait until it has supplied the library.
 */
using Quillstones.Engine;
using Quillstones.Game.Art;

namespace Quillstones.Game.Gallery;

/// <summary>Keeps the art gallery moving: replays one-shot states, flips parameters and puffs smoke on a beat.</summary>
public sealed class ArtGalleryDirector : Component
{
    private readonly List<Animator> _attackers = new();
    private readonly List<Animator> _skillers = new();
    private readonly List<Animator> _sellers = new();
    private readonly List<Animator> _dying = new();
    private readonly List<Animator> _winning = new();
    private readonly List<Animator> _bossSkill = new();
    private readonly List<Animator> _drops = new();
    private SceneObject? _smokeAt;
    private SceneObject? _upgradeAt;
    private ResourceLibrary? _lib;
    private float _time;
    /// <summary>
    /// Starts at -1 so that beat 0 counts as new and plays at once.
    /// </summary>
    private int _beat = -1;

    public void AddAttacker(Animator a) => _attackers.Add(a);
    public void AddSkiller(Animator a) => _skillers.Add(a);
    public void AddSeller(Animator a) => _sellers.Add(a);
    public void AddDying(Animator a) => _dying.Add(a);
    public void AddWinning(Animator a) => _winning.Add(a);
    public void AddBossSkill(Animator a) => _bossSkill.Add(a);

    public void AddDrop(Animator a) => _drops.Add(a);

    public void EffectsAt(SceneObject smoke, SceneObject upgrade, ResourceLibrary lib)
    {
        _smokeAt = smoke;
        _upgradeAt = upgrade;
        _lib = lib;
    }

    protected override void Update()
    {
        _time += World.Clock.DeltaTime;
        // A beat every 0.6 s; each list acts on its own beats.
        int beat = (int)(_time / 0.6f);
        // A frame that jumps from beat 4 to beat 6 acts on 6 only; beat 5 is not caught up.
        if (beat == _beat) return;
        _beat = beat;
        if (beat % 2 == 0) Play(_attackers, SlimeAnimations.Attack);
        if (beat % 3 == 0) Play(_skillers, SlimeAnimations.Skill);
        if (beat % 3 == 1) Play(_sellers, SlimeAnimations.Sell);
        if (beat % 3 == 0) Play(_dying, MonsterAnimations.Die);
        if (beat % 3 == 0) Play(_winning, MonsterAnimations.Win);
        // An eight-beat cycle: the flag is on for beats 0 to 4 (3 s) and off for 5 to 7 (1.8 s).
        for (int i = 0; i < _bossSkill.Count; i++) _bossSkill[i].SetBool(MonsterAnimations.IsSkill, beat % 8 < 5);
        if (beat % 4 == 0) Play(_drops, IconArt.DropState);
        if (_lib is null) return;
        if (beat % 2 == 0 && _smokeAt is { Exists: true }) _lib.Instantiate(EffectArt.SmokePath, _smokeAt);
        if (beat % 3 == 2 && _upgradeAt is { Exists: true }) _lib.Instantiate(EffectArt.UpgradePath, _upgradeAt);
    }

    private static void Play(List<Animator> list, string state)
    {
        // Destroyed animators stay in their list and are passed over here.
        for (int i = 0; i < list.Count; i++)
            if (list[i].Exists) list[i].Play(state);
    }
}
