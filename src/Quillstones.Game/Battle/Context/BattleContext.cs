using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Context;

/// <summary>
/// What the battle's rules read from outside the battle. The profile, session record, tables and
/// services are looked up when read, never kept: a restart replaces the session record before the
/// scene goes, and the services may be swapped while a battle runs.
/// </summary>
public sealed class BattleContext
{
    private readonly IBattleServices? _services;

    /// <param name="services">Services to use instead of the battle's current ones.</param>
    public BattleContext(IBattleServices? services = null) => _services = services;

    public IBattleServices Services => _services ?? BattleServices.Current;

    public NUserInfo User => NUserInfo.Ins;

    /// <summary>The record of the battle in progress.</summary>
    public NGInGameData Session => NUserInfo.Ins.ingameData;

    public JsonManager Tables => JsonManager.Ins;

    public bool IsClassic => Session.gameMode != (int)PGameMode.Overload;

    /// <summary>The scene the battle runs in, known once the battle has started.</summary>
    public string SceneName { get; set; } = "";

    public bool IsTuto => SceneName == nameof(SceneType.Tuto);

    /// <summary>The mine, once it has joined the battle.</summary>
    public IBattleMine? Mine { get; set; }
}
