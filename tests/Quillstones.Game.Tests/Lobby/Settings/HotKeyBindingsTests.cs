using Quillstones.Engine;
using Quillstones.Game.Lobby.Settings;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Lobby.Settings;

public sealed class HotKeyBindingsTests
{
    private static List<NGHotKey> Keys(params (HotkeyAction Action, char Code)[] keys) =>
        keys.Select(k => new NGHotKey((int)k.Action, k.Code)).ToList();

    private static string Shown(List<NGHotKey> keys) => string.Join(" ", keys.Select(k => k.keyType + ":" + (char)k.keyCode));

    [Theory]
    // The action moves to the free key, stored in lower case.
    [InlineData("2:k 3:a", HotkeyAction.Skip, Key.L, HotKeyBindOutcome.Bound, "2:l 3:a", HotkeyAction.None)]
    // An action the list lacks gets an entry of its own.
    [InlineData("2:k", HotkeyAction.Pause, Key.D1, HotKeyBindOutcome.Bound, "2:k 8:1", HotkeyAction.None)]
    // A second entry of the action would keep the old key working: it goes.
    [InlineData("2:k 3:a 2:j", HotkeyAction.Skip, Key.L, HotKeyBindOutcome.Bound, "2:l 3:a", HotkeyAction.None)]
    // An entry of no action on the key would be found first by the battle and do nothing: it goes.
    [InlineData("0:l 2:k 9:l 3:a", HotkeyAction.Skip, Key.L, HotKeyBindOutcome.Bound, "2:l 3:a", HotkeyAction.None)]
    // A capital letter an edited file holds is rewritten as the save keeps letters.
    [InlineData("2:K", HotkeyAction.Skip, Key.K, HotKeyBindOutcome.Bound, "2:k", HotkeyAction.None)]
    [InlineData("2:k 3:a", HotkeyAction.Skip, Key.K, HotKeyBindOutcome.Unchanged, "2:k 3:a", HotkeyAction.None)]
    [InlineData("2:k 3:a", HotkeyAction.Skip, Key.A, HotKeyBindOutcome.Taken, "2:k 3:a", HotkeyAction.Speed)]
    // Another action's key stored in capitals is the same key.
    [InlineData("2:k 4:Q", HotkeyAction.Skip, Key.Q, HotKeyBindOutcome.Taken, "2:k 4:Q", HotkeyAction.UpgradeFire)]
    [InlineData("2:k", HotkeyAction.Skip, Key.Tab, HotKeyBindOutcome.NotAllowed, "2:k", HotkeyAction.None)]
    [InlineData("2:k", HotkeyAction.Skip, Key.Escape, HotKeyBindOutcome.NotAllowed, "2:k", HotkeyAction.None)]
    public void BindingFollowsOneKeyPerActionAndOneActionPerKey(string before, HotkeyAction action, Key key, HotKeyBindOutcome outcome, string after, HotkeyAction holderShown)
    {
        List<NGHotKey> keys = before.Split(' ').Select(e => new NGHotKey(e[0] - '0', e[2])).ToList();
        Assert.Equal(outcome, HotKeyBindings.Bind(keys, action, key, out HotkeyAction holder));
        Assert.Equal(after, Shown(keys));
        Assert.Equal(holderShown, holder);
    }

    [Fact]
    public void OnlyTheDefaultRulesOwnListCountsAsDefaults()
    {
        Assert.True(HotKeyBindings.AreDefaults(NGHotKey.Defaults().ToList()));
        List<NGHotKey> extra = NGHotKey.Defaults().ToList();
        extra.Add(new NGHotKey(0, 'x'));
        Assert.False(HotKeyBindings.AreDefaults(extra));
        Assert.False(HotKeyBindings.AreDefaults(Keys((HotkeyAction.MissionList, 'f'))));
        Assert.False(HotKeyBindings.AreDefaults([]));
    }
}
