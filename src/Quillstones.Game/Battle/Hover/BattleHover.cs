using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Controls;
using Quillstones.Game.Battle.Mine;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Hover;

/// <summary>
/// What the pointer tells before a click: over a control, a card with what it does, its price and
/// its key; over a slime on the board, its card and its reach on the field; over a monster, its
/// health and state. One card at a time, after the pointer rested for a moment of real time (so
/// also while paused or at x4), beside its target and inside the window. None while a popup is
/// open, while the pointer is held, after the battle is lost, or in the tutorial, whose covers
/// and hints a card would get in the way of. It only reads the battle, which it never changes.
/// </summary>
public sealed class BattleHover : Component
{
    public const int SortOrder = 15;
    public const float Margin = 10f;

    private readonly HoverTimer _timer = new();
    private readonly List<(Selectable Control, HoverButton Which, TooltipSide Side)> _buttons = new();
    private ButtonTips? _tips;
    private SlimeCard? _card;
    private MonsterTip? _monsterTip;
    private UiInputSystem? _ui;
    private object? _filled;
    private bool _tuto;

    public ClassicModeManager? manager;
    public Canvas? canvas;
    public Tooltip? tooltip;
    public HotKeyBadges? badges;
    public RectTransform? minePanel;

    /// <summary>What the card shows now (a control, a slime, a monster or the mine panel), or null.</summary>
    public object? Shown => tooltip is { Shown: true } ? _filled : null;

    /// <summary>The card's parts for a slime: its ring and radius.</summary>
    public SlimeCard? Card => _card;

    /// <summary>The hover layer over the battle's canvas and the key caps on its buttons.</summary>
    public static BattleHover Build(SceneObject mainCanvas, ClassicModeManager m)
    {
        Canvas layer = UiStyle.CreateCanvas("HoverCanvas", SortOrder);
        BattleHover hover = layer.Owner.AddComponent<BattleHover>();
        hover.manager = m;
        hover.canvas = layer;
        hover.tooltip = Tooltip.Create(layer.Owner, "Tooltip", BattleTemplates.GoldIconSprite);
        hover.badges = HotKeyBadges.Build(mainCanvas, m);

        if (m.btTowerSpawn is { } buy) hover.Add(buy, HoverButton.Summon, TooltipSide.Above);
        for (int i = 0; i < m.slimeUpgradeButtons.Count; i++)
        {
            UISlimeUpgradeButton up = m.slimeUpgradeButtons[i];
            if (up.btUpgrade is null) continue;
            hover.Add(up.btUpgrade, HoverButton.UpgradeFire + Math.Clamp(up.slimeProperty, 1, 3) - 1, TooltipSide.Above);
        }
        if (m.txGameSpeed?.Owner.Parent?.GetComponent<Button>() is { } speed) hover.Add(speed, HoverButton.Speed, TooltipSide.Below);
        if (m.btSkip is { } skip) hover.Add(skip, HoverButton.Skip, TooltipSide.Below);
        SceneObject? bar = mainCanvas.Find("TopBar");
        if (bar?.Find("btQuest")?.GetComponent<Button>() is { } quest) hover.Add(quest, HoverButton.Quests, TooltipSide.Below);
        if (bar?.Find("btPause")?.GetComponent<Button>() is { } pause) hover.Add(pause, HoverButton.Pause, TooltipSide.Below);
        if (m.mineManager is MineManager mine)
        {
            if (mine.btUpgrade is { } level) hover.Add(level, HoverButton.MineLevel, TooltipSide.Above);
            hover.minePanel = mine.Owner.GetComponent<RectTransform>();
        }

        var texts = new HoverTexts(JsonManager.Ins);
        hover._tips = new ButtonTips(m, texts);
        hover._monsterTip = new MonsterTip(texts);
        hover._card = new SlimeCard(texts);
        hover._card.Build(layer.World);
        return hover;
    }

    protected override void Start()
    {
        _tuto = World.ActiveScene.Name == nameof(SceneType.Tuto);
        _ui = World.GetSystem<UiInputSystem>();
        _tips?.Begin();
    }

    protected override void Update() => Step();

    /// <summary>One frame of hovering: what is under the pointer, whether its card may show, and the card.</summary>
    public void Step()
    {
        if (manager is null || tooltip is null || _tips is null || _card is null || _monsterTip is null) return;
        if (Blocked(manager))
        {
            _timer.Cancel();
            HideAll();
            return;
        }
        object? target = FindTarget(out HoverButton which, out TooltipSide side, out Rect rect);
        if (!_timer.Track(target, World.Clock.RealTime) || target is null)
        {
            HideAll();
            return;
        }
        if (!ReferenceEquals(target, _filled))
        {
            tooltip.Clear();
            _tips.Reset();
            _card.Reset();
            _monsterTip.Reset();
            _filled = target;
        }
        switch (target)
        {
            case TowerObject tower:
                _card.Fill(tooltip, tower);
                _card.ShowRing(tower);
                break;
            case MonsterObject monster:
                _card.HideRing();
                _monsterTip.Fill(tooltip, monster);
                break;
            default:
                _card.HideRing();
                _tips.Fill(tooltip, which);
                break;
        }
        tooltip.ShowBeside(rect, Bounds, side);
    }

    /// <summary>The canvas minus a margin: where a card may go.</summary>
    public Rect Bounds
    {
        get
        {
            Vector2 size = canvas?.Size ?? new Vector2(1920f, 1080f);
            return new Rect(Margin, Margin, size.X - 2f * Margin, size.Y - 2f * Margin);
        }
    }

    private bool Blocked(ClassicModeManager m)
    {
        InputState input = World.Input;
        return _tuto || m.isGameOver || World.Clock.Suspended || input.PrimaryHeld || input.PrimaryReleased
            || BattleServices.Current.GetPopupCount() > 0;
    }

    private void HideAll()
    {
        tooltip?.Hide();
        _card?.HideRing();
        _filled = null;
    }

    private void Add(Selectable control, HoverButton which, TooltipSide side) => _buttons.Add((control, which, side));

    /// <summary>The thing under the pointer, with the side its card goes and its rectangle on the layer.</summary>
    private object? FindTarget(out HoverButton which, out TooltipSide side, out Rect rect)
    {
        which = HoverButton.None;
        side = TooltipSide.Right;
        rect = default;
        Vector2 p = World.Input.PointerPosition;
        if (p.X < 0f || p.Y < 0f || p.X >= World.ScreenWidth || p.Y >= World.ScreenHeight) return null;

        if (_ui?.HoveredControl is { } control)
        {
            for (int i = 0; i < _buttons.Count; i++)
            {
                (Selectable c, HoverButton w, TooltipSide s) = _buttons[i];
                if (!ReferenceEquals(c, control)) continue;
                which = w;
                side = s;
                rect = WithCap(c);
                return c;
            }
            return null;
        }
        if (_ui?.Hovered is not null) return null;

        if (minePanel is { } mine && mine.Owner.ActiveInHierarchy && mine.ScreenRect.Contains(p))
        {
            which = HoverButton.Mine;
            side = TooltipSide.Left;
            rect = OnLayer(mine.ScreenRect);
            return mine;
        }

        Camera? camera = Camera.Main;
        if (camera is null) return null;
        Vector3 at = camera.ScreenToWorldPlane(p);
        if (SlimeAt(at) is { } tower)
        {
            rect = WorldBox(camera, tower.Owner.Position, 0.5f);
            return tower;
        }
        if (MonsterAt(at) is { } monster)
        {
            rect = WorldBox(camera, monster.Owner.Position, MonsterTip.ReachOf(monster));
            return monster;
        }
        return null;
    }

    /// <summary>A slime standing on a tile of the board, under the world point (its square of one unit).</summary>
    private static TowerObject? SlimeAt(Vector3 at)
    {
        List<TowerObject> towers = NUserInfo.Ins.ingameData.towerObjects;
        for (int i = 0; i < towers.Count; i++)
        {
            TowerObject tower = towers[i];
            if (!tower.Exists || tower.Owner.IsDestroyPending || !tower.Owner.ActiveInHierarchy || tower.slimeInfo is null) continue;
            Vector3 c = tower.Owner.Position;
            if (MathF.Abs(at.X - c.X) > 0.5f || MathF.Abs(at.Y - c.Y) > 0.5f) continue;
            // On its way to the sell area or the mine it is no longer the board's.
            if (tower.Owner.Parent?.GetComponent<TileBuild>() is not null) return tower;
        }
        return null;
    }

    /// <summary>The living monster nearest the world point among those whose square holds it.</summary>
    private MonsterObject? MonsterAt(Vector3 at)
    {
        List<SceneObject> monsters = manager!.monsterObjects;
        // The positions the slimes' range scans use, made once a step: no walk up each monster's parents.
        ReadOnlySpan<Vector3> positions = manager.MonsterPositionsThisStep();
        MonsterObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < monsters.Count && i < positions.Length; i++)
        {
            Vector3 c = positions[i];
            float dx = MathF.Abs(at.X - c.X), dy = MathF.Abs(at.Y - c.Y);
            if (dx > MonsterTip.BossReach || dy > MonsterTip.BossReach) continue;
            SceneObject obj = monsters[i];
            if (!obj.Exists || obj.IsDestroyPending) continue;
            if (obj.GetComponent<MonsterObject>() is not { isInitDone: true, isDie: false } monster) continue;
            float reach = MonsterTip.ReachOf(monster);
            if (dx > reach || dy > reach) continue;
            float d = dx * dx + dy * dy;
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = monster;
        }
        return best;
    }

    /// <summary>The control's rectangle on the layer, with its key cap, which the card must leave in sight too.</summary>
    private Rect WithCap(Selectable control)
    {
        Rect r = OnLayer(control.Rect.ScreenRect);
        SceneObject? cap = control.Owner.Find("KeyCap");
        if (cap is not { ActiveSelf: true } || cap.GetComponent<RectTransform>() is not { } capRect) return r;
        Rect c = OnLayer(capRect.ScreenRect);
        float x = MathF.Min(r.X, c.X), y = MathF.Min(r.Y, c.Y);
        return new Rect(x, y, MathF.Max(r.XMax, c.XMax) - x, MathF.Max(r.YMax, c.YMax) - y);
    }

    private Rect WorldBox(Camera camera, Vector3 centre, float half)
    {
        Vector3 a = camera.WorldToScreen(new Vector3(centre.X - half, centre.Y + half, 0f));
        Vector3 b = camera.WorldToScreen(new Vector3(centre.X + half, centre.Y - half, 0f));
        return OnLayer(new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y));
    }

    /// <summary>A window rectangle (y down) in the layer's canvas units (y up).</summary>
    private Rect OnLayer(Rect screen)
    {
        float s = canvas?.ScaleFactor ?? 1f;
        float h = World.ScreenHeight;
        return new Rect(screen.X / s, (h - screen.YMax) / s, screen.Width / s, screen.Height / s);
    }
}
