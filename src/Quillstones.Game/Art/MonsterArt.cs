using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>Models of the normal monsters: kinds 1 to 4 and the small summoned kind 105; any other kind is drawn as kind 1.</summary>
public static class MonsterArt
{
    public static readonly int[] Kinds = [1, 2, 3, 4, MonsterPictures.SummonedKind];

    /// <summary>
    /// Puts the model of the kind on <paramref name="root"/> (usually the template root): the
    /// animator goes on the root itself, the parts become its children. Returns the animator.
    /// </summary>
    public static Animator BuildModel(SceneObject root, int monsterKind) => MonsterModel.Build(root, MonsterPictures.Monster(monsterKind));

    /// <summary>Template path of a monster model: "InGamePrefab/Monster/Monster001".</summary>
    public static string TemplatePath(int monsterKind) => $"InGamePrefab/Monster/Monster{monsterKind:000}";
}
