using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Controls;

/// <summary>
/// The key caps on the battle's buttons: each shows the stored key of its button's action and
/// hides when the action has none. The keys are compared with the save every frame (a rebinding
/// shows at once, a few integer compares and no allocation). The tutorial shows none: its script
/// hands out the controls one by one, and its text box names the key of the step's control, where
/// the hand pointing at the control does not cover it.
/// </summary>
public sealed class HotKeyBadges : Component
{
    /// <summary>How far a cap reaches over the edge of its button, in canvas units: over a bottom row's top edge, under a top bar's.</summary>
    public const float Overlap = 16f;
    public const float UnderOverlap = 12f;

    private readonly List<(HotkeyAction Action, KeyCap Cap)> _caps = new();
    private bool _tuto;

    public ClassicModeManager? manager;

    public int Count => _caps.Count;

    /// <summary>The cap on an action's button, if it has one.</summary>
    public KeyCap? CapOf(HotkeyAction action)
    {
        for (int i = 0; i < _caps.Count; i++)
            if (_caps[i].Action == action) return _caps[i].Cap;
        return null;
    }

    /// <summary>
    /// Puts a cap on each button that has a hot key: across the bottom edge of the top bar's
    /// buttons (under their labels) and across the top edge of the bottom row's, at their right
    /// end, clear of their titles, prices and level numbers.
    /// </summary>
    public static HotKeyBadges Build(SceneObject canvas, ClassicModeManager m)
    {
        HotKeyBadges badges = canvas.AddComponent<HotKeyBadges>();
        badges.manager = m;
        if (m.btTowerSpawn is { } buy) badges.OnTop(buy, HotkeyAction.SlimeSpawn);
        for (int i = 0; i < m.slimeUpgradeButtons.Count; i++)
        {
            UISlimeUpgradeButton up = m.slimeUpgradeButtons[i];
            if (up.btUpgrade is null) continue;
            HotkeyAction action = up.slimeProperty switch
            {
                1 => HotkeyAction.UpgradeFire,
                2 => HotkeyAction.UpgradeIce,
                _ => HotkeyAction.UpgradeLight,
            };
            badges.OnTop(up.btUpgrade, action);
        }
        if (m.txGameSpeed?.Owner.Parent is { } speed) badges.Under(speed, HotkeyAction.Speed);
        if (m.btSkip is { } skip) badges.Under(skip.Owner, HotkeyAction.Skip);
        SceneObject? bar = canvas.Find("TopBar");
        if (bar?.Find("btQuest") is { } quest) badges.Under(quest, HotkeyAction.MissionList);
        if (bar?.Find("btPause") is { } pause) badges.Under(pause, HotkeyAction.Pause);
        return badges;
    }

    /// <summary>The stored key code of an action (0 when it has none).</summary>
    public static int CodeOf(List<NGHotKey> keys, HotkeyAction action)
    {
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].keyType == (int)action) return keys[i].keyCode;
        return 0;
    }

    protected override void Start()
    {
        _tuto = World.ActiveScene.Name == nameof(SceneType.Tuto);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        List<NGHotKey> keys = NUserInfo.Ins.saveInfo.hotKeys;
        for (int i = 0; i < _caps.Count; i++)
            _caps[i].Cap.Show(_tuto ? 0 : CodeOf(keys, _caps[i].Action));
    }

    private void OnTop(Button button, HotkeyAction action) =>
        Add(button.Owner, action, new Vector2(1f, 1f), new Vector2(-KeyCap.Size * 0.5f - 10f, KeyCap.Size * 0.5f - Overlap));

    private void Under(SceneObject button, HotkeyAction action) =>
        Add(button, action, new Vector2(0.5f, 0f), new Vector2(0f, UnderOverlap - KeyCap.Size * 0.5f));

    private void Add(SceneObject button, HotkeyAction action, Vector2 anchor, Vector2 position)
    {
        KeyCap cap = KeyCap.Create(button, "KeyCap", anchor, position);
        _caps.Add((action, cap));
    }
}
