using Quillstones.Engine;

namespace Quillstones.Game.Battle;

/// <summary>
/// Reward icons that have landed, kept hidden on their canvas for the next reward: a battle's
/// stream of kills, sales and mine gold then flies the same few icons instead of making new ones.
/// </summary>
public sealed class RewardIconSpares : WorldState
{
    private readonly Stack<UIIconAnimation> _spares = new();

    public static RewardIconSpares Of(World world) => world.GetSystem<RewardIconSpares>();

    public void Keep(UIIconAnimation icon) => _spares.Push(icon);

    /// <summary>A kept icon of the canvas, shown and on top where a new copy would go, or a new copy of the template.</summary>
    public UIIconAnimation? Launch(Template template, SceneObject canvas)
    {
        while (_spares.Count > 0)
        {
            UIIconAnimation spare = _spares.Pop();
            SceneObject obj = spare.Owner;
            if (!spare.Exists || obj.IsDestroyPending || !ReferenceEquals(obj.Parent, canvas)) continue;
            obj.SetAsLastSibling();
            obj.SetActive(true);
            return spare;
        }
        return Resources.Instantiate(template, canvas)?.GetComponent<UIIconAnimation>();
    }

    protected override void SceneUnloading(Scene scene)
    {
        if (ReferenceEquals(scene, World.ActiveScene)) _spares.Clear();
    }
}
