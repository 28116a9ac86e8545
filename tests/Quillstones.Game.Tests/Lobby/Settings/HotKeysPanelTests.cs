/*
 * Drives the battle-key page of the settings through clicks and key presses and checks the record,
 * captions, messages and saves. Each test starts with Lobby, which gives the player the default
 * keys, and OpenKeys, which opens the page and clears the list of writes, so writes counted later
 * come from the action under test. Clicking a cap, or pressing Enter on the focused one, starts a
 * wait held as an index in keys.capturing; the next key is stored or refused, and Escape ends the
 * wait. The last test carries the saved file into a battle.
 */
using Quillstones.Engine;
using Quillstones.Game.Lobby.Settings;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Battle;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Lobby.Settings;

public sealed class HotKeysPanelTests
{
    /// <summary>
    /// Defaults go in before the profile runs, so a test can find an entry and change it, or add
    /// one of its own.
    /// </summary>
    private static LobbyPopupWorld Lobby(Action<NUserInfo>? profile = null, bool google = false) => new(u =>
    {
        u.saveInfo.Language = (int)PLanguage.English;
        u.saveInfo.hotKeys.AddRange(NGHotKey.Defaults());
        profile?.Invoke(u);
    }, google);

    /// <summary>The settings with their keys page open, and the save writes so far forgotten.</summary>
    private static (PopupBoxSetting Settings, HotKeysPanel Keys) OpenKeys(LobbyPopupWorld f)
    {
        PopupBoxSetting settings = f.Show<PopupBoxSetting>(PopupBoxType.PopupBoxSetting);
        settings.btHotKeys!.Click();
        f.Host.Step();
        f.SaveWrites.Clear();
        return (settings, settings.hotKeysPanel!);
    }

    private static int IndexOf(HotKeysPanel keys, HotkeyAction action) => keys.caps.FindIndex(c => c.action == action);

    private static void ClickCap(LobbyPopupWorld f, HotKeysPanel keys, HotkeyAction action)
    {
        keys.caps[IndexOf(keys, action)].btKey!.Click();
        f.Host.Step();
    }

    /// <summary>
    /// Single throws on a missing or repeated entry, so each read also checks that the action has
    /// exactly one.
    /// </summary>
    private static int CodeOf(NUserInfo user, HotkeyAction action) => user.saveInfo.hotKeys.Single(k => k.keyType == (int)action).keyCode;

    /// <summary>
    /// Comparing the record as JSON catches a change of order or an extra entry, not just a changed
    /// code.
    /// </summary>
    private static string Record(NUserInfo user) => Json.ToJson(user.saveInfo.hotKeys);

    [Fact]
    public void TheKeysPageShowsEachActionWithItsStoredKeyInPlaceOfTheSettings()
    {
        using LobbyPopupWorld f = Lobby(u => u.saveInfo.hotKeys.Find(k => k.keyType == (int)HotkeyAction.Pause)!.keyCode = '9');
        (PopupBoxSetting settings, HotKeysPanel keys) = OpenKeys(f);

        Assert.False(settings.objMain!.ActiveSelf);
        Assert.Equal("Battle keys", settings.txTitle!.Value);
        Assert.Equal(8, keys.caps.Select(c => c.action).Distinct().Count());
        // Caps show upper case although the record holds lower-case codes, and the 9 comes from
        // the profile above instead of the default.
        Assert.Equal(["F", "K", "A", "9", "D", "Q", "W", "E"], keys.caps.Select(c => c.txKey!.Value));
        Assert.Equal(["Quests", "Skip round", "Game speed", "Pause", "Summon slime", "Upgrade fire", "Upgrade ice", "Upgrade light"],
            keys.caps.Select(c => c.txName!.Value));

        keys.btBack!.Click();
        f.Host.Step();
        Assert.True(settings.objMain.ActiveSelf);
        Assert.False(keys.Owner.ActiveSelf);
        Assert.Equal("Settings", settings.txTitle.Value);
    }

    [Fact]
    public void ANewKeyTakesTheActionAndTheRecordIsSavedOnce()
    {
        using LobbyPopupWorld f = Lobby();
        (_, HotKeysPanel keys) = OpenKeys(f);

        ClickCap(f, keys, HotkeyAction.Skip);
        Assert.Equal(HotKeysPanel.WaitingCaption, keys.caps[IndexOf(keys, HotkeyAction.Skip)].txKey!.Value);
        f.Host.PressAndReleaseKey(Key.L);

        // L is stored as the lower-case 'l', code 108, which is the number looked for in the
        // written text.
        Assert.Equal('l', CodeOf(f.User, HotkeyAction.Skip));
        Assert.Equal(8, f.User.saveInfo.hotKeys.Count);
        string written = Assert.Single(f.SaveWrites);
        Assert.Contains("{\"keyType\":2,\"keyCode\":108}", written, StringComparison.Ordinal);
        // -1 means that no cap is waiting.
        Assert.Equal(-1, keys.capturing);
        Assert.Equal("L", keys.caps[IndexOf(keys, HotkeyAction.Skip)].txKey!.Value);
        Assert.Equal("Skip round is now on L", keys.txMessage!.Value);

        // The next key is an ordinary key again: nothing waits for it.
        f.Host.PressAndReleaseKey(Key.M);
        Assert.Equal('l', CodeOf(f.User, HotkeyAction.Skip));
        Assert.Single(f.SaveWrites);
    }

    [Fact]
    public void AKeyAnotherActionHasIsRefusedByNameAndTheCapWaitsForAnother()
    {
        using LobbyPopupWorld f = Lobby();
        (_, HotKeysPanel keys) = OpenKeys(f);
        string before = Record(f.User);

        ClickCap(f, keys, HotkeyAction.Skip);
        f.Host.PressAndReleaseKey(Key.Q);

        Assert.Equal("Q is already used by Upgrade fire", keys.txMessage!.Value);
        Assert.Equal(before, Record(f.User));
        Assert.Empty(f.SaveWrites);
        // A refusal does not end the wait, so the next key can be tried without clicking again;
        // the ring on Upgrade fire's cap shows who holds the key.
        Assert.Equal(IndexOf(keys, HotkeyAction.Skip), keys.capturing);
        HotKeyCap fire = keys.caps[IndexOf(keys, HotkeyAction.UpgradeFire)];
        Assert.True(fire.imgRing!.Owner.ActiveSelf);

        f.Host.PressAndReleaseKey(Key.D0);
        Assert.Equal('0', CodeOf(f.User, HotkeyAction.Skip));
        Assert.Equal('q', CodeOf(f.User, HotkeyAction.UpgradeFire));
        Assert.Single(f.SaveWrites);
        Assert.False(fire.imgRing.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.F1)]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.Minus)]
    [InlineData(Key.Enter)]
    public void AKeyTheRecordCannotHoldIsRefused(Key key)
    {
        using LobbyPopupWorld f = Lobby();
        (_, HotKeysPanel keys) = OpenKeys(f);
        string before = Record(f.User);

        ClickCap(f, keys, HotkeyAction.Pause);
        f.Host.PressAndReleaseKey(key);

        Assert.Equal(f.Text(HotKeysPanel.NotAllowedTextId), keys.txMessage!.Value);
        Assert.Equal("Only letters A–Z and digits 0–9 can be used", keys.txMessage.Value);
        Assert.Equal(before, Record(f.User));
        Assert.Empty(f.SaveWrites);
        Assert.Equal(IndexOf(keys, HotkeyAction.Pause), keys.capturing);
    }

    [Fact]
    public void ResetPutsBackTheEightDefaultsThroughTheDefaultRuleWithOneSave()
    {
        using LobbyPopupWorld f = Lobby(u =>
        {
            // Two departures from the defaults: a changed code and an entry of type 0. Reset has
            // to undo both, which restoring the codes of the eight actions alone would not.
            u.saveInfo.hotKeys.Find(k => k.keyType == (int)HotkeyAction.Skip)!.keyCode = 'z';
            u.saveInfo.hotKeys.Add(new NGHotKey(0, 'x'));
        });
        (_, HotKeysPanel keys) = OpenKeys(f);
        Assert.True(keys.btReset!.Interactable);

        keys.btReset.Click();
        f.Host.Step();

        Assert.Equal(Json.ToJson(NGHotKey.Defaults().ToList()), Record(f.User));
        Assert.Single(f.SaveWrites);
        Assert.Equal("K", keys.caps[IndexOf(keys, HotkeyAction.Skip)].txKey!.Value);
        Assert.Equal(f.Text(HotKeysPanel.ResetDoneTextId), keys.txMessage!.Value);
        // Nothing left to reset.
        Assert.False(keys.btReset.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryChangeReachesTheCloudCopy(bool reset)
    {
        using LobbyPopupWorld f = Lobby(u => u.saveInfo.hotKeys.Find(k => k.keyType == (int)HotkeyAction.Speed)!.keyCode = 'v', google: true);
        (_, HotKeysPanel keys) = OpenKeys(f);
        // Speed starts on V, so both branches make a real change: reset returns it to A, code 97,
        // and the click path puts it on G, code 103.
        if (reset) keys.btReset!.Click();
        else
        {
            ClickCap(f, keys, HotkeyAction.Speed);
            f.Host.PressAndReleaseKey(Key.G);
        }
        string expected = reset ? "{\"keyType\":3,\"keyCode\":97}" : "{\"keyType\":3,\"keyCode\":103}";

        // The copy may arrive some steps later, so the file is polled; its existence is tested
        // first because reading a missing file throws.
        Assert.True(f.Host.StepUntil(() => File.Exists(f.Services.CloudSavePath)
            && File.ReadAllText(f.Services.CloudSavePath).Contains(expected, StringComparison.Ordinal), 10), "the cloud copy never got the change");
    }

    [Fact]
    public void EscapeGivesUpTheWaitThenLeavesThePageThenClosesTheSettingsOnePressEach()
    {
        using LobbyPopupWorld f = Lobby();
        (PopupBoxSetting settings, HotKeysPanel keys) = OpenKeys(f);
        string before = Record(f.User);
        ClickCap(f, keys, HotkeyAction.UpgradeIce);

        // Each press undoes one layer: the first ends the wait, restoring the caption W and the
        // hint, the second returns to the main settings and the third closes the popup.
        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.Equal(-1, keys.capturing);
        Assert.True(keys.Owner.ActiveSelf);
        Assert.Same(settings, f.Open<PopupBoxSetting>());
        Assert.Equal("W", keys.caps[IndexOf(keys, HotkeyAction.UpgradeIce)].txKey!.Value);
        Assert.Equal(f.Text(HotKeysPanel.HintTextId), keys.txMessage!.Value);

        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.False(keys.Owner.ActiveSelf);
        Assert.True(settings.objMain!.ActiveSelf);
        Assert.Same(settings, f.Open<PopupBoxSetting>());

        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.Null(f.Open<PopupBoxSetting>());
        Assert.Equal(before, Record(f.User));
    }

    /// <summary>
    /// Caps stand in two columns of four, indexes 0 to 3 and 4 to 7, and a first Down, Right or Tab
    /// lands on cap 0. Right, Right, Down, Left, Up, Up goes 0, 4, 5, 1, 0, 0. Arrows stop at an
    /// edge, so six Downs end on 3, whereas Tab runs through the indexes in order and its ninth
    /// press wraps from 7 to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, HotkeyAction.MissionList)]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down }, HotkeyAction.Pause)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, HotkeyAction.SlimeSpawn)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Down, Key.Left, Key.Up, Key.Up }, HotkeyAction.MissionList)]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, HotkeyAction.SlimeSpawn)]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, HotkeyAction.MissionList)]
    public void TheMoveKeysWalkTheColumnsAndStopAtTheEdges(Key[] moves, HotkeyAction chosen)
    {
        using LobbyPopupWorld f = Lobby();
        (_, HotKeysPanel keys) = OpenKeys(f);
        foreach (Key move in moves) f.Host.PressAndReleaseKey(move);
        Assert.Equal(chosen, keys.caps[keys.focus].action);
        Assert.Equal(1, keys.caps.Count(c => c.imgRing!.Owner.ActiveSelf));
    }

    [Fact]
    public void TheArrowKeysAndEnterRebindWithoutThePointer()
    {
        using LobbyPopupWorld f = Lobby();
        (_, HotKeysPanel keys) = OpenKeys(f);

        // Down lands on cap 0, Right moves to 4 and Down to 5, Upgrade fire.
        f.Host.PressAndReleaseKey(Key.Down);
        f.Host.PressAndReleaseKey(Key.Right);
        f.Host.PressAndReleaseKey(Key.Down);
        Assert.Equal(HotkeyAction.UpgradeFire, keys.caps[keys.focus].action);
        Assert.True(keys.caps[keys.focus].imgRing!.Owner.ActiveSelf);

        // The Enter that opens the wait is not taken as the answer.
        f.Host.PressAndReleaseKey(Key.Enter);
        Assert.Equal(keys.focus, keys.capturing);
        Assert.Equal(f.Text(HotKeysPanel.CaptureTextId).Replace("{0}", "Upgrade fire", StringComparison.Ordinal), keys.txMessage!.Value);
        f.Host.PressAndReleaseKey(Key.D5);

        Assert.Equal('5', CodeOf(f.User, HotkeyAction.UpgradeFire));
        Assert.Single(f.SaveWrites);
    }

    [Fact]
    public void TheBattleAnswersTheKeyTheSettingsSaved()
    {
        string saved;
        using (LobbyPopupWorld f = Lobby())
        {
            (_, HotKeysPanel keys) = OpenKeys(f);
            ClickCap(f, keys, HotkeyAction.SlimeSpawn);
            f.Host.PressAndReleaseKey(Key.Z);
            // The file is read while the lobby world is still alive; its text outlives that world
            // and is what gets passed on to the battle.
            saved = File.ReadAllText(f.SavePath);
        }

        // The saved record replaces the player's before the battle starts, so the battle uses the
        // keys from the file.
        using var battle = new BattleWorld(beforeStart: _ => NUserInfo.Ins.saveInfo = Json.FromJson<SaveGameInfo>(saved));
        NGInGameData data = NUserInfo.Ins.ingameData;
        // Gold for the purchase, so a count that stays put means the key did nothing and not that
        // the price was too high.
        data.Gold = 500;
        int bought = data.SpawnSlimeCount;

        // D is the default summon key; with Z saved in its place it must no longer buy.
        battle.Host.PressAndReleaseKey(Key.D);
        Assert.Equal(bought, data.SpawnSlimeCount);
        battle.Host.PressAndReleaseKey(Key.Z);
        Assert.Equal(bought + 1, data.SpawnSlimeCount);
    }
}
