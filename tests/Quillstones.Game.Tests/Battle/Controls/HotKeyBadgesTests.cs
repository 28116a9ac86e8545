/*
 * Checks the key caps drawn on the battle's buttons: each sits on the right button with its stored
 * letter, follows changes to the bindings and leaves the button's words readable. Battle fills in
 * the bindings before the scene starts, and Badges fetches the component that hands out the cap
 * for an action. Changes to the saved list show only after a step, so the tests step the host
 * before reading a cap again.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Controls;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.Controls;

public sealed class HotKeyBadgesTests
{
    private static BattleWorld Battle(string scene = "Game") =>
        new(scene: scene, beforeStart: _ => NUserInfo.Ins.EnsureHotKeys(resetWithoutPause: true));

    private static HotKeyBadges Badges() => SceneObject.FindByName("MainCanvas")!.GetComponent<HotKeyBadges>()!;

    [Theory]
    [InlineData(HotkeyAction.SlimeSpawn, "btTowerSpawn", "D")]
    [InlineData(HotkeyAction.UpgradeFire, "btUpgradeFire", "Q")]
    [InlineData(HotkeyAction.UpgradeIce, "btUpgradeIce", "W")]
    [InlineData(HotkeyAction.UpgradeLight, "btUpgradeLight", "E")]
    [InlineData(HotkeyAction.Speed, "btGameSpeed", "A")]
    [InlineData(HotkeyAction.Skip, "btSkip", "K")]
    [InlineData(HotkeyAction.MissionList, "btQuest", "F")]
    [InlineData(HotkeyAction.Pause, "btPause", "P")]
    public void EachButtonWearsItsStoredKey(HotkeyAction action, string button, string letter)
    {
        using BattleWorld battle = Battle();

        KeyCap cap = Badges().CapOf(action)!;

        // The cap must be a direct child of its button, which is also how the overlap test finds
        // it.
        Assert.Same(SceneObject.FindByName(button), cap.Owner.Parent);
        Assert.True(cap.Owner.ActiveInHierarchy);
        Assert.Equal(letter, cap.label!.Value);
    }

    [Fact]
    public void ACapFollowsARebindingAndHidesWhenTheActionLosesItsKey()
    {
        using BattleWorld battle = Battle();
        List<NGHotKey> keys = NUserInfo.Ins.saveInfo.hotKeys;
        KeyCap cap = Badges().CapOf(HotkeyAction.Speed)!;

        keys.Find(k => k.keyType == (int)HotkeyAction.Speed)!.keyCode = '7';
        battle.Host.Step();
        Assert.Equal("7", cap.label!.Value);

        // Here the whole entry goes, not just its code. The cap is hidden rather than removed, so
        // the reference taken earlier can still be read.
        keys.RemoveAll(k => k.keyType == (int)HotkeyAction.Speed);
        battle.Host.Step();
        Assert.False(cap.Owner.ActiveSelf);
        // Losing one binding must leave the other caps showing.
        Assert.True(Badges().CapOf(HotkeyAction.Pause)!.Owner.ActiveSelf);
    }

    [Fact]
    public void TheTutorialShowsNoCaps()
    {
        using BattleWorld battle = Battle("Tuto");

        // The caps exist in the tutorial too. Checking the count first keeps the loop below from
        // passing just because no caps were made.
        Assert.Equal(8, Badges().Count);
        // An action without a cap yields null, which counts as hidden, so the loop can run over
        // the whole enum.
        foreach (HotkeyAction action in Enum.GetValues<HotkeyAction>())
            Assert.False(Badges().CapOf(action)?.Owner.ActiveSelf ?? false, action.ToString());
    }

    [Theory]
    [InlineData("btTowerSpawn", "Title")]
    [InlineData("btTowerSpawn", "txTowerSpawnGold")]
    [InlineData("btUpgradeFire", "txLevel")]
    [InlineData("btUpgradeFire", "txUpgradeCost")]
    [InlineData("btUpgradeFire", "Slime")]
    [InlineData("btGameSpeed", "Label")]
    [InlineData("btQuest", "Label")]
    [InlineData("btPause", "Label")]
    public void ACapLeavesItsButtonsWordsAndNumbersUncovered(string button, string part)
    {
        using BattleWorld battle = Battle();
        SceneObject owner = SceneObject.FindByName(button)!;
        Rect cap = owner.Find("KeyCap")!.GetComponent<RectTransform>()!.CanvasRect;
        RectTransform shown = owner.Find(part)!.GetComponent<RectTransform>()!;
        // A text's rectangle can be much larger than its letters, so a cap may lie over the empty
        // part. Parts without text, such as a picture, are measured by their full rectangle.
        Rect words = shown.GetComponent<Text>() is { } text ? Inked(text) : shown.CanvasRect;

        Assert.False(cap.Overlaps(words), $"the cap {cap} covers {part} {words}");
    }

    /// <summary>The part of a text's rectangle its letters cover: its lines' width and height, placed by its alignment.</summary>
    private static Rect Inked(Text text)
    {
        Rect r = text.Rect.CanvasRect;
        TextLayout layout = text.Layout;
        float w = MathF.Min(r.Width, layout.Width), h = MathF.Min(r.Height, layout.Height);
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }
}
