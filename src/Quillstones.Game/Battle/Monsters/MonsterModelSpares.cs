using Quillstones.Engine;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// The models of monsters that have left the battle, and the flames, sparks and beams they showed,
/// kept hidden for the monsters still to come: each round's wave would otherwise build, bind and
/// throw away a model per monster and an effect per burning or struck one.
/// </summary>
public sealed class MonsterModelSpares : WorldState
{
    private readonly Dictionary<int, string> _paths = new();
    private ModelShelf? _shelf;

    public static MonsterModelSpares Of(World world) => world.GetSystem<MonsterModelSpares>();

    private ModelShelf Shelf => _shelf ??= new ModelShelf(World, nameof(MonsterModelSpares));

    /// <summary>Models waiting for a monster.</summary>
    public int Count => Shelf.Count;

    /// <summary>The model path of a monster (not a boss) of the given number, made once per number.</summary>
    public string PathOf(int monsterNum)
    {
        if (!_paths.TryGetValue(monsterNum, out string? path))
        {
            path = MonsterObject.ModelPathOf(monsterNum, 0);
            _paths.Add(monsterNum, path);
        }
        return path;
    }

    /// <summary>Takes the model off its monster and keeps it, hidden.</summary>
    public void Keep(SceneObject model, string path) => Shelf.Keep(model, path);

    /// <inheritdoc cref="ModelShelf.Take"/>
    public SceneObject? Take(string path, SceneObject monster, bool asBuilt = false) => Shelf.Take(path, monster, asBuilt);

    protected override void SceneUnloading(Scene scene) => _shelf?.SceneUnloading(scene);
}
