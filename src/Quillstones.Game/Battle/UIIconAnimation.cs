using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle;

/// <summary>
/// Reward icons that pop up where something happened, drop, then fly to a counter of the battle
/// screen. Positions are canvas units of the canvas the icon lives on (anchored at its bottom left).
/// </summary>
public sealed class UIIconAnimation : Component, IAnimationEventHandler, ITimerTarget
{
    public const string TemplatePath = "InGamePrefab/UI/UIIconAnimation";
    public const string DropEndEvent = "OnDropAnimEnd";

    public List<Image> imgIcons = new();
    public float playTime = 1f;
    public List<UIIconSprite> uiIconSprites = new();
    public Animator? animator;
    public Vector3 endPos;
    public bool isMove;
    public Func<float, float>? currentCurveCoinUp;
    public SceneObject? objTarget;
    public PUIIconType IconType;
    public float playTimer;

    private RectTransform? _rect;
    private Vector2[]? _iconHomes;
    // Which launch the icon is on: the timers of a landed launch leave the next one alone.
    private int _launch;
    private bool _kept;

    // The lowest bit of a timer's code: what it does; the bits above it: the launch it belongs to.
    private const int FlightTimer = 0;
    private const int LandTimer = 1;

    /// <summary>Where the icon is, in canvas units.</summary>
    public Vector3 CanvasPosition
    {
        get { Vector2 p = Rect.AnchoredPosition; return new Vector3(p.X, p.Y, 0f); }
        set => Rect.AnchoredPosition = new Vector2(value.X, value.Y);
    }

    private RectTransform Rect => _rect ??= RectTransform.Of(Owner);

    /// <summary>Puts the icon at a canvas point (bottom-left anchored).</summary>
    public void PlaceAt(Vector2 canvasPoint)
    {
        Rect.AnchorMin = Vector2.Zero;
        Rect.AnchorMax = Vector2.Zero;
        Rect.AnchoredPosition = canvasPoint;
    }

    /// <summary>A kept icon of the canvas or a new one from the template, placed and started for the reward.</summary>
    public static UIIconAnimation? Launch(Template template, SceneObject canvas, Vector2 canvasPoint, PUIIconType type, SceneObject? target)
    {
        UIIconAnimation? icon = RewardIconSpares.Of(canvas.World).Launch(template, canvas);
        if (icon is null) return null;
        icon.PlaceAt(canvasPoint);
        icon.Init(type, target);
        return icon;
    }

    public void Init(PUIIconType type, SceneObject? target)
    {
        endPos = CanvasPointOf(target);
        objTarget = target;
        IconType = type;

        UIIconSprite? look = null;
        for (int i = 0; i < uiIconSprites.Count; i++)
            if (uiIconSprites[i].type == type) { look = uiIconSprites[i]; break; }
        if (look?.sptIcon is null)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        if (animator is null) return;
        _launch++;
        _kept = false;
        isMove = false;
        playTimer = 0f;
        animator.Enabled = true;

        if (!animator.Play(look.strAniName))
            World.Log.Error("UIIconAnimation : no state '" + look.strAniName + "'");

        currentCurveCoinUp = look.curveCoinUp;
        if (look.iconCount > imgIcons.Count) look.iconCount = imgIcons.Count;
        if (_iconHomes is null)
        {
            _iconHomes = new Vector2[imgIcons.Count];
            for (int i = 0; i < imgIcons.Count; i++) _iconHomes[i] = imgIcons[i].Rect.AnchoredPosition;
        }
        // Every launch starts from the burst as built: the icons it shows at home and opaque, the rest hidden.
        for (int i = 0; i < imgIcons.Count; i++)
        {
            Image icon = imgIcons[i];
            if (i < _iconHomes.Length) icon.Rect.AnchoredPosition = _iconHomes[i];
            bool shown = i < look.iconCount;
            icon.Owner.SetActive(shown);
            if (!shown) continue;
            icon.Sprite = look.sptIcon;
            icon.Color = Color.White;
        }

        Timers.Once(this, 7.0 / Math.Max(World.Clock.TimeScale, 1f), _launch * 2 + FlightTimer);
    }

    public void OnDropAnimEnd()
    {
        StartFlight();
        AudioManager.Ins.PlaySFX(PAudioSFX.TextUp);
        Timers.Once(this, 5.0 / Math.Max(World.Clock.TimeScale, 1f), _launch * 2 + LandTimer);
    }

    /// <summary>A timer of the launch in <paramref name="code"/>'s upper bits; those of a landed launch leave the next one alone.</summary>
    public void OnTimer(int code)
    {
        if (code >> 1 != _launch) return;
        if ((code & 1) == LandTimer) Land();
        else if (!isMove) StartFlight();
    }

    /// <summary>Hides the icon and keeps it for the next reward on its canvas.</summary>
    private void Land()
    {
        if (_kept) return;
        _kept = true;
        isMove = false;
        Owner.SetActive(false);
        RewardIconSpares.Of(World).Keep(this);
    }

    public void OnAnimationEvent(Animator source, string name)
    {
        if (name == DropEndEvent) OnDropAnimEnd();
    }

    private void StartFlight()
    {
        isMove = true;
        // Switched off, not removed: the next launch plays it again.
        if (animator is not null) animator.Enabled = false;
    }

    protected override void Update()
    {
        if (!isMove) return;
        Func<float, float> curve = currentCurveCoinUp ?? Linear;
        float k = curve(playTime > 0f ? playTimer / playTime : 1f);
        if (playTimer <= playTime)
        {
            CanvasPosition = Vector3.Lerp(CanvasPosition, endPos, k);
            playTimer += World.Clock.DeltaTime;
        }

        float dist = Manhattan(CanvasPosition, endPos);
        if (dist <= 0.05f)
        {
            Arrive();
            return;
        }

        bool fading = dist <= 10f;
        for (int i = 0; i < imgIcons.Count; i++)
        {
            Image icon = imgIcons[i];
            if (!icon.Exists) continue;
            RectTransform r = icon.Rect;
            Vector2 at = r.AnchoredPosition;
            r.AnchoredPosition = at - at * Math.Clamp(k, 0f, 1f);
            if (fading)
            {
                Color c = icon.Color;
                icon.Color = new Color(1f, 1f, 1f, c.A - 0.1f);
            }
        }
    }

    private void Arrive()
    {
        if (objTarget is { Exists: true } && objTarget.GetComponent<Animator>() is { } feedback)
            feedback.Play("UI_Feedback");
        switch (IconType)
        {
            case PUIIconType.SlimeSell:
            case PUIIconType.MonsterDieGold:
            case PUIIconType.MineGold:
                NUserInfo.Ins.OnGoldCountChange.OnNext(true);
                break;
            case PUIIconType.MonsterDieRound:
                AudioManager.Ins.PlaySFX(PAudioSFX.Hit);
                break;
        }
        Land();
    }

    private static float Linear(float t) => t;

    private static float Manhattan(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z);

    /// <summary>Canvas point of a HUD object (its pivot), or of its world position through the main camera.</summary>
    public static Vector3 CanvasPointOf(SceneObject? target)
    {
        if (target is null) return Vector3.Zero;
        if (target.GetComponent<RectTransform>() is { } rt)
        {
            Vector2 p = rt.Position;
            return new Vector3(p.X, p.Y, 0f);
        }
        return Vector3.Zero;
    }
}
