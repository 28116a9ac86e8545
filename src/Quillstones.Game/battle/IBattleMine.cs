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
}
