using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// A monster's health bar and the container of its damage numbers: made on the monster canvas,
/// shown a moment after the monster appears, and kept above its head as it walks.
/// </summary>
public sealed class MonsterHud
{
    /// <summary>A monster's bar: narrower than its body, so the bars of a bunched group show gaps.</summary>
    public static readonly Vector2 BarSize = new(60f, 12f);

    /// <summary>A boss's bar: wide and tall, with a gold rim, above its bigger body.</summary>
    public static readonly Vector2 BossBarSize = new(150f, 20f);

    /// <summary>Canvas units between the rows a crowd's bars are spread over, one row per monster in turn.</summary>
    public const float BarRowStep = 14f;
    public const int BarRows = 3;

    private static readonly Color Rim = Color.FromHex("#F4F6FF");
    private static readonly Color BossRim = Color.FromHex("#FFC83D");
    private static readonly Color Fill = Color.FromHex("#5BE06B");
    private static readonly Color BossFill = Color.FromHex("#FF6B3D");

    private readonly MonsterObject _monster;
    private Camera? _camera;
    private Canvas? _monsterCanvas;
    private float _barLift;

    public MonsterHud(MonsterObject monster) => _monster = monster;

    /// <summary>Makes the bar and the numbers' container on the canvas, or takes up the ones the monster still has or a gone monster left.</summary>
    public void Build(SceneObject? canvas)
    {
        MonsterObject m = _monster;
        _monsterCanvas = canvas?.GetComponent<Canvas>();
        MonsterHudSpares spares = MonsterHudSpares.Of(m.World);
        if (m.sliderHealth is null && m.objHealth is not null && canvas is not null)
            m.sliderHealth = (spares.TakeBar(canvas) ?? Resources.Instantiate(m.objHealth, canvas))?.GetComponentInChildren<Slider>(includeInactive: true);
        if (m.sliderHealth is not null)
        {
            m.sliderHealth.MaxValue = m.iHealth;
            m.sliderHealth.SetValueWithoutNotify(m.iHealth);
            m.sliderHealth.Owner.SetActive(false);
            Dress(m.sliderHealth, m.monsterProperty != 0);
            Timers.Once(m, m.Scaled(0.8), MonsterObject.ShowBarTimer);
        }

        if (m.objParentDamageText is not null) m.objParentDamageText.SetActive(true);
        else if (m.objParentDamageTextPrefab is not null && canvas is not null)
        {
            m.objParentDamageText = spares.TakeContainer(canvas) ?? Resources.Instantiate(m.objParentDamageTextPrefab, canvas);
            m.objParentDamageText?.SetAsLastSibling();
        }
    }

    /// <summary>A moment after the monster appeared: its bar shows, unless it has died since (and so let go of the bar).</summary>
    public void ShowBar()
    {
        if (_monster.sliderHealth is { Exists: true } bar && !_monster.isDie) bar.Owner.SetActive(true);
    }

    /// <summary>Each frame: the bar above the monster's head, its numbers a little lower.</summary>
    public void Follow()
    {
        if (_camera is not { Exists: true }) _camera = Camera.Main;
        if (_camera is null || _monsterCanvas is null) return;
        MonsterObject m = _monster;
        Vector3 p = m.Owner.Position;
        bool boss = m.monsterProperty != 0;
        // Under the top bar, not behind it, where a big boss walks the top lane.
        float ceiling = _monsterCanvas.Size.Y - DamageNumbers.Of(m.World).FieldInsets.Top - (boss ? BossBarSize.Y : BarSize.Y) * 0.5f;
        PlaceOnCanvas(m.sliderHealth!.Owner, new Vector3(p.X, p.Y + (boss ? 1.15f : 0.65f), p.Z), _barLift, ceiling);
        PlaceOnCanvas(m.objParentDamageText!, new Vector3(p.X, p.Y + (boss ? 0.6f : 0.25f), p.Z), 0f, float.MaxValue);
    }

    private void PlaceOnCanvas(SceneObject ui, Vector3 world, float lift, float ceiling)
    {
        Vector3 s = _camera!.WorldToScreen(world);
        Vector2 c = _monsterCanvas!.ScreenToCanvas(new Vector2(s.X, s.Y));
        RectTransform rt = RectTransform.Of(ui);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(c.X, MathF.Min(c.Y + lift, ceiling));
    }

    /// <summary>
    /// Sizes and rims the bar for a monster or a boss, and gives a monster its row: monsters that
    /// walk in one after another take the rows in turn, so a blob of them shows a stair of
    /// separate bars, each over its own monster, not one long strip.
    /// </summary>
    private void Dress(Slider bar, bool boss)
    {
        RectTransform.Of(bar.Owner).SizeDelta = boss ? BossBarSize : BarSize;
        _barLift = boss ? 0f : (((_monster.MonsterUID % BarRows) + BarRows) % BarRows) * BarRowStep;
        if (bar.Owner.GetComponent<Image>() is { } track)
        {
            track.BorderColor = boss ? BossRim : Rim;
            track.BorderWidth = boss ? 3f : 2f;
            track.CornerRadius = boss ? 10f : 6f;
        }
        if (bar.FillRect?.Owner.GetComponent<Image>() is { } fill)
        {
            fill.Color = boss ? BossFill : Fill;
            fill.CornerRadius = boss ? 8f : 5f;
            // Inside the rim, so the rim stays whole at full health.
            float inset = (boss ? 3f : 2f) * 2f;
            bar.FillRect.SizeDelta = new Vector2(-inset, -inset);
        }
    }

    public void DestroyHealthBar()
    {
        MonsterObject m = _monster;
        if (m.sliderHealth is null) return;
        SceneObject bar = m.sliderHealth.Owner;
        // The bar's template root may wrap the slider; remove the whole copy.
        while (bar.Parent is not null && m.gameManager?.MonsterCanvas is { } canvas && !ReferenceEquals(bar.Parent, canvas)) bar = bar.Parent;
        if (bar.Exists && !bar.IsDestroyPending && bar.Parent is not null) MonsterHudSpares.Of(m.World).KeepBar(bar);
        else SceneObject.Destroy(bar);
        m.sliderHealth = null;
    }
}
