using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Lobby.Settings;

/// <summary>
/// The rules for changing the stored battle hot keys: one key per action, a key for one action
/// only, and only keys the record can hold. The list keeps its stored shape for the battle.
/// </summary>
public static class HotKeyBindings
{
    /// <summary>The actions as the keys panel lists them: the round's controls, then the slimes'.</summary>
    public static readonly HotkeyAction[] Actions =
    [
        HotkeyAction.MissionList, HotkeyAction.Skip, HotkeyAction.Speed, HotkeyAction.Pause,
        HotkeyAction.SlimeSpawn, HotkeyAction.UpgradeFire, HotkeyAction.UpgradeIce, HotkeyAction.UpgradeLight,
    ];

    public static bool IsAction(int keyType) => keyType >= (int)HotkeyAction.MissionList && keyType <= (int)HotkeyAction.Pause;

    /// <summary>The key the battle answers for an action (its first entry, as the battle reads them); None without one.</summary>
    public static Key KeyFor(List<NGHotKey> keys, HotkeyAction action)
    {
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].keyType == (int)action) return NGHotKey.KeyOf(keys[i].keyCode);
        return Key.None;
    }

    /// <summary>
    /// Moves an action to a key unless the record cannot hold the key or another action has it
    /// (answered in <paramref name="holder"/>). Further entries of the action go, so the old key
    /// stops working, and so does an entry of no known action on the key, which the battle would
    /// otherwise find first and do nothing with.
    /// </summary>
    public static HotKeyBindOutcome Bind(List<NGHotKey> keys, HotkeyAction action, Key key, out HotkeyAction holder)
    {
        holder = HotkeyAction.None;
        int code = NGHotKey.CodeOf(key);
        if (code == 0) return HotKeyBindOutcome.NotAllowed;
        int own = -1, owned = 0;
        for (int i = 0; i < keys.Count; i++)
        {
            NGHotKey entry = keys[i];
            if (entry.keyType == (int)action)
            {
                if (own < 0) own = i;
                owned++;
            }
            else if (IsAction(entry.keyType) && NGHotKey.KeyOf(entry.keyCode) == key)
            {
                holder = (HotkeyAction)entry.keyType;
                return HotKeyBindOutcome.Taken;
            }
        }
        if (own >= 0 && owned == 1 && keys[own].keyCode == code) return HotKeyBindOutcome.Unchanged;

        if (own >= 0) keys[own].keyCode = code;
        else keys.Add(new NGHotKey((int)action, code));
        NGHotKey kept = own >= 0 ? keys[own] : keys[^1];
        keys.RemoveAll(k => !ReferenceEquals(k, kept) &&
            (k.keyType == (int)action || (!IsAction(k.keyType) && NGHotKey.KeyOf(k.keyCode) == key)));
        return HotKeyBindOutcome.Bound;
    }

    /// <summary>True when the list is exactly what the default rule writes, so a reset would change nothing.</summary>
    public static bool AreDefaults(List<NGHotKey> keys)
    {
        NGHotKey[] defaults = NGHotKey.Defaults();
        if (keys.Count != defaults.Length) return false;
        for (int i = 0; i < defaults.Length; i++)
            if (keys[i].keyType != defaults[i].keyType || keys[i].keyCode != defaults[i].keyCode) return false;
        return true;
    }
}
