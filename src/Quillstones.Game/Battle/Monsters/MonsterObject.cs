using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>One monster on the path: its model, health bar, walk from way point to way point and its ending.</summary>
public sealed partial class MonsterObject : Component
{
    public const string MonsterPath = "InGamePrefab/Monster/Monster";
    public const string BossPath = "InGamePrefab/Boss/Boss";
    public const string FallbackPath = "InGamePrefab/Monster/Monster001";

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
    private Camera? _camera;
    private Canvas? _monsterCanvas;

    public bool isDie { get => _isDie; set => _isDie = value; }
    public bool isFreeze { get => _isFreeze; set => _isFreeze = value; }
    public int MonsterUID { get => _MonsterUID; set => _MonsterUID = value; }
    public long readHealth => iHealth;

    public static string ModelPathOf(int monsterNum, int monsterProperty) => monsterProperty != 0
        ? BossPath + string.Format(CultureInfo.InvariantCulture, "{0:00}", monsterProperty)
        : MonsterPath + string.Format(CultureInfo.InvariantCulture, "{0:000}", monsterNum);

    private double Scaled(double seconds) => seconds / Math.Max(World.Clock.TimeScale, 1f);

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

        SceneObject? canvas = gameManager.MonsterCanvas;
        _monsterCanvas = canvas?.GetComponent<Canvas>();
        if (sliderHealth is null && objHealth is not null && canvas is not null)
            sliderHealth = Resources.Instantiate(objHealth, canvas)?.GetComponentInChildren<Slider>(includeInactive: true);
        if (sliderHealth is not null)
        {
            sliderHealth.MaxValue = iHealth;
            sliderHealth.SetValueWithoutNotify(iHealth);
            sliderHealth.Owner.SetActive(false);
            Slider bar = sliderHealth;
            Timers.Run(this, Scaled(0.8), () => { if (bar.Exists && !isDie) bar.Owner.SetActive(true); });
        }

        if (objParentDamageText is not null) objParentDamageText.SetActive(true);
        else if (objParentDamageTextPrefab is not null && canvas is not null)
        {
            objParentDamageText = Resources.Instantiate(objParentDamageTextPrefab, canvas);
            objParentDamageText?.SetAsLastSibling();
        }

        switch ((PBossProperty)monsterProperty)
        {
            case PBossProperty.Black:
                this.moveSpeed *= 0.7f;
                _OnBossBlackSpawnSkill();
                break;
            case PBossProperty.Shield:
                this.moveSpeed *= 0.85f;
                _OnBossShieldSkill();
                break;
            case PBossProperty.Light:
                this.moveSpeed *= 1.4f;
                break;
        }
        defalutMoveSpeed = this.moveSpeed;

        string path = ModelPathOf(monsterNum, monsterProperty);
        if (!Resources.Library.HasTemplate(path)) path = FallbackPath;
        objPrefab = Resources.Instantiate(path, Owner);
        if (objPrefab is not null)
        {
            animationEnd = objPrefab.GetComponent<AnimationEnd>() ?? objPrefab.GetComponentInChildren<AnimationEnd>();
            _animator = objPrefab.GetComponent<Animator>() ?? objPrefab.GetComponentInChildren<Animator>();
            if (_animator is not null) _animator.Speed = 0.95f + (float)World.Random.NextDouble() * 0.1f;
        }
        isInitDone = true;
    }

    public void SetTarget(SceneObject target, int direction)
    {
        nextobjTarget = target;
        objTarget ??= target;
        isDirection = direction;
    }

    protected override void Start() => Owner.LocalScale = new Vector3(-1f, 1f, 1f);

    protected override void Update()
    {
        if (!isInitDone) return;
        if (isDie)
        {
            if (!isDieAnimPlay && animationEnd is not null && animationEnd.isAnimEnd) OnDieAnimEnd();
            return;
        }
        if (isSpawning) _UpdateBlackSpawn();
        ClassicModeManager? manager = gameManager;
        if (manager is null || manager.isGameOver) return;

        if (objTarget is not null)
        {
            Vector3 position = Owner.Position;
            Vector3 target = objTarget.Position;
            GameClock clock = World.Clock;
            float step = moveSpeed * clock.DeltaTime * clock.TimeScale;
            Vector3 next = Vector3.MoveTowards(new Vector3(position.X, position.Y, 0f), new Vector3(target.X, target.Y, 0f), step);
            Owner.Position = next;
            if (MathF.Abs(next.X - target.X) + MathF.Abs(next.Y - target.Y) + MathF.Abs(next.Z - target.Z) <= 0.05f)
            {
                Owner.Position = target;
                objTarget = nextobjTarget;
                ApplyDirection();
            }
        }

        if (sliderHealth is not null && objParentDamageText is not null) FollowWithHud();
        _UpdateLightBeam();
    }

    private void ApplyDirection()
    {
        switch ((PDirection)isDirection)
        {
            case PDirection.Left:
                Owner.LocalScale = Vector3.One;
                _animator?.SetBool("Up", false);
                break;
            case PDirection.Right:
                Owner.LocalScale = new Vector3(-1f, 1f, 1f);
                _animator?.SetBool("Down", false);
                break;
            case PDirection.Up:
                Owner.LocalScale = Vector3.One;
                _animator?.SetBool("Up", true);
                break;
            case PDirection.Down:
                Owner.LocalScale = new Vector3(-1f, 1f, 1f);
                _animator?.SetBool("Down", true);
                break;
        }
    }

    private void FollowWithHud()
    {
        if (_camera is not { Exists: true }) _camera = Camera.Main;
        if (_camera is null || _monsterCanvas is null) return;
        Vector3 p = Owner.Position;
        PlaceOnCanvas(sliderHealth!.Owner, new Vector3(p.X, p.Y + 0.65f, p.Z));
        PlaceOnCanvas(objParentDamageText!, new Vector3(p.X, p.Y + 0.25f, p.Z));
    }

    private void PlaceOnCanvas(SceneObject ui, Vector3 world)
    {
        Vector3 s = _camera!.WorldToScreen(world);
        Vector2 c = _monsterCanvas!.ScreenToCanvas(new Vector2(s.X, s.Y));
        RectTransform rt = RectTransform.Of(ui);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = c;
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

    public void OnDie()
    {
        isDie = true;
        isRoundDie = false;
        DestroyHealthBar();
        _animator?.Play("Die");
        Timers.Run(this, Scaled(5.0), () => { if (!isDieAnimPlay) OnDieAnimEnd(); });
        NGInGameData data = NUserInfo.Ins.ingameData;
        if (monsterProperty != 0) data.BossKill += 1;
        else data.MonsterKill += 1;
        DestroyEffect(ref objFireEffect);
        BattleServices.Current.InGameQuestDoneCheck();
    }

    public void OnRoundDie()
    {
        isDie = true;
        isRoundDie = true;
        DestroyEffect(ref objFireEffect);
        DestroyHealthBar();
    }

    public void OnResurrectDie()
    {
        isDie = true;
        isRoundDie = false;
        DestroyHealthBar();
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
            Timers.Run(this, Scaled(delayDieAnim), () => SceneObject.Destroy(Owner));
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
        Timers.Run(this, Scaled(delayDieAnim), () =>
        {
            if (gameManager is { Exists: true }) SceneObject.Destroy(Owner);
        });
    }

    private void LaunchIcon(Template icon, ClassicModeManager manager, PUIIconType type, SceneObject? target)
    {
        if (manager.MainCanvas is null) return;
        SceneObject? copy = Resources.Instantiate(icon, manager.MainCanvas);
        UIIconAnimation? anim = copy?.GetComponent<UIIconAnimation>();
        if (anim is null) return;
        anim.PlaceAt(CanvasPointOn(manager.MainCanvas));
        anim.Init(type, target);
    }

    private void DestroyHealthBar()
    {
        if (sliderHealth is null) return;
        SceneObject bar = sliderHealth.Owner;
        // The bar's template root may wrap the slider; remove the whole copy.
        while (bar.Parent is not null && gameManager?.MonsterCanvas is { } canvas && !ReferenceEquals(bar.Parent, canvas)) bar = bar.Parent;
        SceneObject.Destroy(bar);
        sliderHealth = null;
    }

    private static void DestroyEffect(ref SceneObject? effect)
    {
        if (effect is not null) SceneObject.Destroy(effect);
        effect = null;
    }

    protected override void OnDestroy()
    {
        DestroyHealthBar();
        if (objParentDamageText is not null) SceneObject.Destroy(objParentDamageText);
        DestroyEffect(ref objLongEffect);
        DestroyEffect(ref objShortEffect);
        DestroyEffect(ref objFireEffect);
    }
}
