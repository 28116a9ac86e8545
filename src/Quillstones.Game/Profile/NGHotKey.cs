using Quillstones.Engine;

namespace Quillstones.Game.Profile;

/// <summary>A keyboard shortcut named after a battle control; key codes are lower-case ASCII letters and digits.</summary>
public sealed class NGHotKey
{
    public int keyType;
    public int keyCode;

    public NGHotKey()
    {
    }

    public NGHotKey(int keyType, int keyCode)
    {
        this.keyType = keyType;
        this.keyCode = keyCode;
    }

    public NGHotKey Clone() => new(keyType, keyCode);

    /// <summary>The eight defaults, in their fixed order.</summary>
    public static NGHotKey[] Defaults() =>
    [
        new((int)HotkeyAction.MissionList, 'f'),
        new((int)HotkeyAction.Skip, 'k'),
        new((int)HotkeyAction.Speed, 'a'),
        new((int)HotkeyAction.UpgradeFire, 'q'),
        new((int)HotkeyAction.UpgradeIce, 'w'),
        new((int)HotkeyAction.UpgradeLight, 'e'),
        new((int)HotkeyAction.SlimeSpawn, 'd'),
        new((int)HotkeyAction.Pause, 'p'),
    ];

    /// <summary>The code a key is stored as: its lower-case letter or its digit; 0 for a key the record cannot hold.</summary>
    public static int CodeOf(Key key) => key switch
    {
        >= Key.A and <= Key.Z => 'a' + (key - Key.A),
        >= Key.D0 and <= Key.D9 => '0' + (key - Key.D0),
        _ => 0,
    };

    /// <summary>The key of a stored code; an upper-case letter, as an edited file may hold, is the same key.</summary>
    public static Key KeyOf(int code) => code switch
    {
        >= 'a' and <= 'z' => Key.A + (code - 'a'),
        >= 'A' and <= 'Z' => Key.A + (code - 'A'),
        >= '0' and <= '9' => Key.D0 + (code - '0'),
        _ => Key.None,
    };

    /// <summary>What a key cap shows for a stored code: the capital letter or the digit; empty for none.</summary>
    public static string Caption(int code) => KeyOf(code) is var key and not Key.None ? ((char)char.ToUpperInvariant((char)CodeOf(key))).ToString() : "";
}
