using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// One monster on the path: its model and its ending. Its walk, health bar, hits, burn, freeze,
/// part in chain lightning and boss skills are parts of their own; the monster keeps their state,
/// so the board, the slimes and the quests read it where they always did.
/// </summary>
public sealed class MonsterObject : Component, ICombatTimed, ITimerTarget
{
    public const string MonsterPath = "InGamePrefab/Monster/Monster";
    public const string BossPath = "InGamePrefab/Boss/Boss";
    public const string FallbackPath = "InGamePrefab/Monster/Monster001";

    public const string FireEffectPath = "Effect/Effect_Fire";
    public const string SparkEffectPath = "Effect/Effect_Electric_Skill00";
    public const string BeamEffectPath = "Effect/Effect_Electric_Skill01";

    /// <summary>Length of the beam effect at scale 1.</summary>
    public const float BeamLength = 2.3f;

    /// <summary>Seconds a lightning spark or beam stays lit after it was shown.</summary>
    public const float LightningFlashSeconds = 0.35f;

    /// <summary>Chain links farther than this from the previous link deal nothing.</summary>
    public const float MaxLinkDistance = 6f;

    /// <summary>Model number of the small monsters the black boss summons.</summary>
    public const int SummonedMonsterNum = 105;

    public Template? objHealth;
    public long iHealth;
    public long maxHealth;
    public Slider? sliderHealth;
    public Template? objDamageTextPrefab;
    public Template? objParentDamageTextPrefab;
    public SceneObject? objParentDamageText;
    public float moveSpeed = 1f;
    public float defalutMoveSpeed;
    public float delayDieAnim = 0.5f;
    public SceneObject? objPrefab;
    public SceneObject? objTarget;
    public AnimationEnd? animationEnd;
    public ClassicModeManager? gameManager;
    public SceneObject? nextobjTarget;
    public SceneObject? objLongEffect;
    public SceneObject? objShortEffect;
    public SceneObject? objFireEffect;
    private bool _isDie;
    public bool isRoundDie;
    private int _MonsterUID = -1;
    public int monsterNum;
    public int monsterProperty;
    public bool isFire;
    public int iFireTime;
    public long iFireDamage;
    private bool _isFreeze;
    public bool isInitDone;
    public int isDirection = (int)PDirection.Right;
    public bool isShield;
    public bool isSpawning;
    public bool isDieAnimPlay;
    public SceneObject? objLightBeforeMonster;
    public float distance;

    private Animator? _animator;
    private string? _modelPath;
    // The frame each effect went out and was offered to other monsters in, or -1.
    private long _sparkOffered = -1;
    private long _beamOffered = -1;
    private long _flameOffered = -1;
    private bool _beamGivenAway;

    // The monster's own timers, called back by code so that a round's monsters start them without allocating.
    private const int DieTimeoutTimer = 0;
    private const int LeftPathTimer = 1;
    private const int RemoveTimer = 2;
    internal const int ShowBarTimer = 3;
    private const int CheerTimer = 4;

    public MonsterObject()
    {
        Walk = new MonsterWalk(this);
        Hud = new MonsterHud(this);
        Damage = new MonsterDamage(this);
        Burn = new MonsterBurn(this);
        Freeze = new MonsterFreeze(this);
        Lightning = new MonsterLightning(this);
        Bosses = new MonsterBossSkills(this);
    }

    public bool isDie { get => _isDie; set => _isDie = value; }
    public bool isFreeze { get => _isFreeze; set => _isFreeze = value; }
    public int MonsterUID { get => _MonsterUID; set => _MonsterUID = value; }
    public long readHealth => iHealth;

    /// <summary>From way point to way point, turning to face the way it goes.</summary>
    public MonsterWalk Walk { get; }

    /// <summary>The health bar and the damage numbers' container, which follow the monster on the canvas.</summary>
    public MonsterHud Hud { get; }

    /// <summary>Shots and hits: criticals, the element rule, the shield's cut and the damage numbers.</summary>
    public MonsterDamage Damage { get; }

    public MonsterBurn Burn { get; }

    public MonsterFreeze Freeze { get; }

    /// <summary>Struck by chain lightning, or a link of a chain with its beam back to the link before.</summary>
    public MonsterLightning Lightning { get; }

    /// <summary>The shield boss's shield and the black boss's summoning.</summary>
    public MonsterBossSkills Bosses { get; }

    /// <summary>The model's animator, once the model is made.</summary>
    internal Animator? ModelAnimator => _animator;

    public static string ModelPathOf(int monsterNum, int monsterProperty) => monsterProperty != 0
        ? BossPath + string.Format(CultureInfo.InvariantCulture, "{0:00}", monsterProperty)
        : MonsterPath + string.Format(CultureInfo.InvariantCulture, "{0:000}", monsterNum);

    /// <summary>Seconds of game time, shortened at game speeds above 1.</summary>
    internal double Scaled(double seconds) => seconds / Math.Max(World.Clock.TimeScale, 1f);

    public void Init(int monsterUID, long iHealth, int monsterNum, float moveSpeed, int monsterProperty)
    {
        this.iHealth = iHealth;
        maxHealth = iHealth;
        isDie = false;
        this.monsterNum = monsterNum;
        this.monsterProperty = monsterProperty;
        MonsterUID = monsterUID;
        this.moveSpeed = moveSpeed;

        gameManager ??= SceneObject.FindByName("GameManager")?.GetComponent<ClassicModeManager>();
        if (gameManager is null)
        {
            SceneObject.Destroy(Owner);
            return;
        }

        Hud.Build(gameManager.MonsterCanvas);

        switch ((PBossProperty)monsterProperty)
        {
            case PBossProperty.Black:
                this.moveSpeed *= 0.7f;
                Bosses.ScheduleSummoning();
                break;
            case PBossProperty.Shield:
                this.moveSpeed *= 0.85f;
                Bosses.ScheduleShield();
                break;
            case PBossProperty.Light:
                this.moveSpeed *= 1.4f;
                break;
        }
        defalutMoveSpeed = this.moveSpeed;

        // Bosses keep their own: the black boss's model carries its summoning state.
        bool kept = monsterProperty == 0;
        string path = kept ? MonsterModelSpares.Of(World).PathOf(monsterNum) : ModelPathOf(monsterNum, monsterProperty);
        if (!Resources.Library.HasTemplate(path)) path = FallbackPath;
        _modelPath = kept ? path : null;
        objPrefab = (kept ? MonsterModelSpares.Of(World).Take(path, Owner) : null) ?? Resources.Instantiate(path, Owner);
        if (objPrefab is not null)
        {
            animationEnd = objPrefab.GetComponent<AnimationEnd>() ?? objPrefab.GetComponentInChildren<AnimationEnd>();
            _animator = objPrefab.GetComponent<Animator>() ?? objPrefab.GetComponentInChildren<Animator>();
            if (_animator is not null) _animator.Speed = 0.95f + (float)World.Random.NextDouble() * 0.1f;
        }
        isInitDone = true;
    }

    public void SetTarget(SceneObject target, int direction) => Walk.SetTarget(target, direction);

    protected override void Start() => Owner.LocalScale = new Vector3(-1f, 1f, 1f);

    protected override void Update()
    {
        if (!isInitDone) return;
        if (isDie)
        {
            if (!isDieAnimPlay && animationEnd is not null && animationEnd.isAnimEnd) OnDieAnimEnd();
            return;
        }
        if (isSpawning) Bosses.UpdateSummoning();
        OfferOutEffects();
        ClassicModeManager? manager = gameManager;
        if (manager is null || manager.isGameOver) return;

        Walk.Step();
        if (sliderHealth is not null && objParentDamageText is not null) Hud.Follow();
        Lightning.UpdateBeam();
    }

    /// <summary>Canvas point of this monster on the given canvas.</summary>
    public Vector2 CanvasPointOn(SceneObject canvasObject)
    {
        Camera? camera = Camera.Main;
        Canvas? canvas = canvasObject.GetComponent<Canvas>() ?? canvasObject.GetComponentInParent<Canvas>();
        if (camera is null || canvas is null) return Vector2.Zero;
        Vector3 s = camera.WorldToScreen(Owner.Position);
        return canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
    }

    // ---- the ending -------------------------------------------------------------------------

    public void OnDie()
    {
        isDie = true;
        isRoundDie = false;
        Hud.DestroyHealthBar();
        _animator?.Play("Die");
        Timers.Once(this, Scaled(5.0), DieTimeoutTimer);
        NGInGameData data = NUserInfo.Ins.ingameData;
        if (monsterProperty != 0) data.BossKill += 1;
        else data.MonsterKill += 1;
        KeepEffect(ref objFireEffect, FireEffectPath);
        BattleServices.Current.InGameQuestDoneCheck();
    }

    public void OnRoundDie()
    {
        isDie = true;
        isRoundDie = true;
        KeepEffect(ref objFireEffect, FireEffectPath);
        Hud.DestroyHealthBar();
    }

    /// <summary>A monster that outlasted the round cheers after the seconds given.</summary>
    public void CheerLater(double seconds) => Timers.Once(this, seconds, CheerTimer);

    public void OnResurrectDie()
    {
        isDie = true;
        isRoundDie = false;
        Hud.DestroyHealthBar();
        SceneObject.Destroy(Owner);
    }

    /// <summary>Plays the state on the model's animator, when it has one.</summary>
    public void PlayModelState(string state) => _animator?.Play(state);

    public void OnDieAnimEnd()
    {
        isDieAnimPlay = true;
        if (animationEnd is not null) animationEnd.isAnimEnd = false;
        Template? icon = Resources.LoadTemplate(UIIconAnimation.TemplatePath);
        ClassicModeManager? manager = gameManager;
        NUserInfo user = NUserInfo.Ins;
        JsonManager tables = JsonManager.Ins;
        bool boss = monsterProperty != 0;

        if (isRoundDie)
        {
            if (icon is not null && manager is not null) LaunchIcon(icon, manager, PUIIconType.MonsterDieRound, manager.imgLifeIcon);
            int cost = boss ? tables.classicMode.DEFALUT_BOSS_DIE : 1;
            manager?.OnLifeMinus(cost, delayDieAnim);
            AudioManager.Ins.PlayDIR(PAudioSFX.SlimeDown);
            Timers.Once(this, Scaled(delayDieAnim), LeftPathTimer);
            return;
        }

        if (icon is not null && manager is not null)
        {
            LaunchIcon(icon, manager, PUIIconType.MonsterDieGold, manager.imgGoldIcon?.Owner);
            bool overload = user.ingameData.gameMode == (int)PGameMode.Overload;
            if (boss && overload) AudioManager.Ins.PlayBGM("Game");
            int gold = boss ? tables.Boss.BOSS_KILL_GOLD
                : overload ? tables.overloadMode.DEFALUT_MONSTER_GOLD : tables.classicMode.DEFALUT_MONSTER_GOLD;
            user.ingameData.Gold += gold;
        }
        Timers.Once(this, Scaled(delayDieAnim), RemoveTimer);
    }

    public void OnTimer(int code)
    {
        switch (code)
        {
            case DieTimeoutTimer:
                if (!isDieAnimPlay) OnDieAnimEnd();
                break;
            case LeftPathTimer:
                Remove();
                break;
            case RemoveTimer:
                if (gameManager is { Exists: true }) Remove();
                break;
            case ShowBarTimer:
                Hud.ShowBar();
                break;
            case CheerTimer:
                PlayModelState("Win");
                break;
        }
    }

    /// <summary>The monster goes at the end of the frame; its model is kept for a monster to come.</summary>
    private void Remove()
    {
        if (_modelPath is not null && !Owner.IsDestroyPending && objPrefab is { Exists: true, IsDestroyPending: false } model && ReferenceEquals(model.Parent, Owner))
        {
            MonsterModelSpares.Of(World).Keep(model, _modelPath);
            objPrefab = null;
            _animator = null;
            animationEnd = null;
        }
        if (!Owner.IsDestroyPending)
        {
            KeepEffect(ref objLongEffect, BeamEffectPath);
            KeepEffect(ref objShortEffect, SparkEffectPath);
            KeepEffect(ref objFireEffect, FireEffectPath);
        }
        SceneObject.Destroy(Owner);
    }

    private void LaunchIcon(Template icon, ClassicModeManager manager, PUIIconType type, SceneObject? target)
    {
        if (manager.MainCanvas is null) return;
        UIIconAnimation.Launch(icon, manager.MainCanvas, CanvasPointOn(manager.MainCanvas), type, target);
    }

    protected override void OnDestroy()
    {
        Hud.DestroyHealthBar();
        if (objParentDamageText is { Exists: true, IsDestroyPending: false } numbers) MonsterHudSpares.Of(World).KeepContainer(numbers);
        else if (objParentDamageText is not null) SceneObject.Destroy(objParentDamageText);
        DestroyEffect(ref objLongEffect);
        DestroyEffect(ref objShortEffect);
        DestroyEffect(ref objFireEffect);
    }

    // ---- effects ----------------------------------------------------------------------------

    /// <summary>
    /// A flame, spark or beam that went out stays on the monster but is offered to the others: one
    /// struck for the first time borrows it instead of building its own, so a crowd needs only the
    /// effects lit at once, while a monster that keeps its own relights it without a move.
    /// </summary>
    private void OfferOutEffects()
    {
        if (objShortEffect is { ActiveSelf: false } && _sparkOffered < 0) _sparkOffered = Offer(objShortEffect, SparkEffectPath);
        if (objLongEffect is { ActiveSelf: false } && _beamOffered < 0) _beamOffered = Offer(objLongEffect, BeamEffectPath);
        if (objFireEffect is { ActiveSelf: false } && _flameOffered < 0) _flameOffered = Offer(objFireEffect, FireEffectPath);
    }

    private long Offer(SceneObject effect, string path) => MonsterModelSpares.Of(World).Offer(this, effect, path);

    /// <summary>The frame the effect of the path was offered in, while the offer stands; -1 when it is not on offer.</summary>
    internal long OfferedFrame(string path) =>
        path == SparkEffectPath ? _sparkOffered : path == BeamEffectPath ? _beamOffered : _flameOffered;

    /// <summary>Another monster takes the offered effect of the path: this one has none of that kind now.</summary>
    internal void GiveAway(string path)
    {
        if (path == SparkEffectPath) (objShortEffect, _sparkOffered) = (null, -1);
        else if (path == BeamEffectPath) (objLongEffect, _beamOffered, _beamGivenAway) = (null, -1, true);
        else (objFireEffect, _flameOffered) = (null, -1);
    }

    /// <summary>
    /// Whether a link shows a beam on a monster without one: the first always does; once its own was
    /// taken by another, as a hidden beam of its own would, only below double speed.
    /// </summary>
    internal bool ShowsNewBeam => !_beamGivenAway || World.Clock.TimeScale < 2f;

    /// <summary>Lights the monster's own hidden beam again.</summary>
    internal void RelightBeam()
    {
        _beamOffered = -1;
        objLongEffect?.SetActive(true);
    }

    /// <summary>Shows the effect, creating it under the monster on first use; a missing effect stays absent.</summary>
    internal void ShowEffect(ref SceneObject? effect, string path)
    {
        if (path == SparkEffectPath) _sparkOffered = -1;
        else if (path == BeamEffectPath) _beamOffered = -1;
        else _flameOffered = -1;
        if (effect is null || !effect.Exists)
        {
            MonsterModelSpares spares = MonsterModelSpares.Of(World);
            effect = spares.Take(path, Owner, asBuilt: true) ?? spares.Borrow(path, Owner);
            if (effect is null)
            {
                effect = Resources.Instantiate(path, Owner);
                // The lightning effects loop while shown; on a monster a hit's spark and a chain's beam are a flash.
                if (effect is not null && path != FireEffectPath) effect.AddComponent<EffectAutoHide>().seconds = LightningFlashSeconds;
            }
        }
        effect?.SetActive(true);
    }

    /// <summary>Takes a shown effect off the monster and keeps it for another; one already going is left to go.</summary>
    private void KeepEffect(ref SceneObject? effect, string path)
    {
        if (effect is { Exists: true, IsDestroyPending: false } kept && ReferenceEquals(kept.Parent, Owner))
        {
            MonsterModelSpares.Of(World).Keep(kept, path);
            effect = null;
            return;
        }
        DestroyEffect(ref effect);
    }

    private static void DestroyEffect(ref SceneObject? effect)
    {
        if (effect is not null) SceneObject.Destroy(effect);
        effect = null;
    }

    // ---- hits and skills --------------------------------------------------------------------

    public void Attacked(NGBulletInfo bulletInfo) => Damage.TakeShot(bulletInfo);

    public void _OnHitDamage(long damage, PDamageType type, int slimeUID) => Damage.Hit(damage, type, slimeUID);

    public void SkillAttacked(NGSkillBulletInfo skillBulletInfo) => Damage.TakeSkill(skillBulletInfo);

    public void _FireSkillTimer(int slimeUID) => Burn.Tick(slimeUID);

    public void _IceAttack(NGSkillBulletInfo info) => Freeze.Strike(info);

    public void _LightAttack(NGSkillBulletInfo info) => Lightning.Strike(info);

    public void OnLightDamageRange(long damage, int Index, SceneObject before, float distance, int slimeUID) =>
        Lightning.Link(damage, Index, before, distance, slimeUID);

    public void _OnBossShieldSkill() => Bosses.ScheduleShield();

    public void _OnBossBlackSpawnSkill() => Bosses.ScheduleSummoning();

    public void _OnBossBlackSpawnMonster() => Bosses.SummonOne();

    public void OnCombatTimer(CombatTimerKind kind, long value, int code, SceneObject? target)
    {
        switch (kind)
        {
            case CombatTimerKind.FireTick: Burn.OnTick(code); break;
            case CombatTimerKind.FreezeEnd: Freeze.End(); break;
            case CombatTimerKind.LightLink: Lightning.OnLink(value, code); break;
            case CombatTimerKind.ShieldCoolDown: Bosses.OnShieldCoolDown(); break;
            case CombatTimerKind.ShieldDuration: Bosses.OnShieldDuration(); break;
            case CombatTimerKind.BlackSpawnCoolDown: Bosses.OnSummoningCoolDown(); break;
        }
    }
}
