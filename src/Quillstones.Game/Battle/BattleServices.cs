namespace Quillstones.Game.Battle;

/// <summary>The services the running battle talks to; one per thread, so parallel test hosts stay apart.</summary>
public static class BattleServices
{
    [ThreadStatic] private static IBattleServices? t_current;

    public static IBattleServices Current
    {
        get => t_current ??= new GameBattleServices();
        set => t_current = value;
    }
}
