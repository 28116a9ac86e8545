using Quillstones.Engine;

namespace Quillstones.Game.Battle;

/// <summary>The services the running battle talks to, kept by its world; the game's own until a harness puts in others.</summary>
public sealed class BattleServices : WorldState
{
    private IBattleServices? _current;

    public static IBattleServices Current
    {
        get
        {
            BattleServices held = World.Current.GetSystem<BattleServices>();
            return held._current ??= new GameBattleServices();
        }
        set => World.Current.GetSystem<BattleServices>()._current = value;
    }
}
