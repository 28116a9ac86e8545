namespace Quillstones.Game;

/// <summary>The mine of a battle as the controller drives it.</summary>
public interface IBattleMine
{
    void OnMineGold();
    void OnMineReflash();
    void mineUpgradeReflash();
    void OnClickAds();
    void OnGameOver();
    void OnGoldImageReflash();

    /// <summary>A slime dropped on a mine slot; true when the mine takes it.</summary>
    bool OnInputSlime(NGSlimeInfo slimeInfo);
}
