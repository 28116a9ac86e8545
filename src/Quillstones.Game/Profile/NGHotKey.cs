namespace Quillstones.Game.Profile;

/// <summary>A keyboard shortcut named after a battle control; key codes are lower-case ASCII letters.</summary>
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
}
