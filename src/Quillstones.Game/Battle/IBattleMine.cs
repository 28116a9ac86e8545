namespace Quillstones.Game.Battle;

/// <summary>The mine of a battle as the controller drives it.</summary>
public interface IBattleMine
{
    void OnMineGold();
    void OnMineReflash();
    void mineUpgradeReflash();
    void OnClickAds();
    void OnGameOver();
    void OnGoldImageReflash();

    /// <summary>
    /// A slime dropped on an object tagged "MineTile": true when the mine took it as a worker (the
    /// battle then takes it off the board), false when it is refused (level above 1, no free slot).
    /// </summary>
    bool OnInputSlime(NGSlimeInfo slime);

    /// <summary>Slots with a working slime.</summary>
    int GetMiningCount();
}
