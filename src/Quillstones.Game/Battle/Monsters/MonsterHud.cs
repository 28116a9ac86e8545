using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// A monster's health bar and the container of its damage numbers: made on the monster canvas,
/// shown a moment after the monster appears, and kept above its head as it walks.
/// </summary>
public sealed class MonsterHud
{
    private readonly MonsterObject _monster;
    private Camera? _camera;
    private Canvas? _monsterCanvas;

    public MonsterHud(MonsterObject monster) => _monster = monster;

    /// <summary>Makes the bar and the numbers' container on the canvas, or takes up the ones the monster still has.</summary>
    public void Build(SceneObject? canvas)
    {
        MonsterObject m = _monster;
        _monsterCanvas = canvas?.GetComponent<Canvas>();
        if (m.sliderHealth is null && m.objHealth is not null && canvas is not null)
            m.sliderHealth = Resources.Instantiate(m.objHealth, canvas)?.GetComponentInChildren<Slider>(includeInactive: true);
        if (m.sliderHealth is not null)
        {
            m.sliderHealth.MaxValue = m.iHealth;
            m.sliderHealth.SetValueWithoutNotify(m.iHealth);
            m.sliderHealth.Owner.SetActive(false);
            Slider bar = m.sliderHealth;
            Timers.Run(m, m.Scaled(0.8), () => { if (bar.Exists && !m.isDie) bar.Owner.SetActive(true); });
        }

        if (m.objParentDamageText is not null) m.objParentDamageText.SetActive(true);
        else if (m.objParentDamageTextPrefab is not null && canvas is not null)
        {
            m.objParentDamageText = Resources.Instantiate(m.objParentDamageTextPrefab, canvas);
            m.objParentDamageText?.SetAsLastSibling();
        }
    }

    /// <summary>Each frame: the bar above the monster's head, its numbers a little lower.</summary>
    public void Follow()
    {
        if (_camera is not { Exists: true }) _camera = Camera.Main;
        if (_camera is null || _monsterCanvas is null) return;
        MonsterObject m = _monster;
        Vector3 p = m.Owner.Position;
        PlaceOnCanvas(m.sliderHealth!.Owner, new Vector3(p.X, p.Y + 0.65f, p.Z));
        PlaceOnCanvas(m.objParentDamageText!, new Vector3(p.X, p.Y + 0.25f, p.Z));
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

    public void DestroyHealthBar()
    {
        MonsterObject m = _monster;
        if (m.sliderHealth is null) return;
        SceneObject bar = m.sliderHealth.Owner;
        // The bar's template root may wrap the slider; remove the whole copy.
        while (bar.Parent is not null && m.gameManager?.MonsterCanvas is { } canvas && !ReferenceEquals(bar.Parent, canvas)) bar = bar.Parent;
        SceneObject.Destroy(bar);
        m.sliderHealth = null;
    }
}
