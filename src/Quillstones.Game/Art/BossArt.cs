using Quillstones.Engine;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Art;

/// <summary>Models of the five bosses by boss property: 1 Fire, 2 Ice, 3 Light, 4 Shield, 5 Black; about twice a monster's size.</summary>
public static class BossArt
{
    public static readonly int[] Kinds = [1, 2, 3, 4, 5];

    private static readonly string[] IconNames = ["Fire", "Ice", "Light", "Shield", "Black"];

    /// <summary>Puts the boss model on <paramref name="root"/>, animator on the root; returns the animator.</summary>
    public static Animator BuildModel(SceneObject root, int bossKind) => MonsterModel.Build(root, MonsterPictures.Boss(bossKind));

    /// <summary>Template path of a boss model: "InGamePrefab/Boss/Boss04" for the shield boss.</summary>
    public static string TemplatePath(int bossKind) => $"InGamePrefab/Boss/Boss{bossKind:00}";

    /// <summary>The banner icon path of a boss kind: "UI/Boss/Fire" and so on.</summary>
    public static string IconPath(int bossKind) => "UI/Boss/" + IconNames[Math.Clamp(bossKind, 1, 5) - 1];

    /// <summary>The whole boss in one picture, for its banner.</summary>
    public static Sprite Icon(int bossKind) => MonsterPictures.Boss(bossKind).Portrait(IconPath(bossKind));
}
