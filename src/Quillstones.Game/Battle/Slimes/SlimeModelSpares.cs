using Quillstones.Engine;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>
/// The models and level badges of slimes that merged away, were sold or went to the mine, and of
/// slimes that grew a level, kept hidden for the slimes still to come: every purchase and merge
/// would otherwise build, bind and throw away a model and a badge.
/// </summary>
public sealed class SlimeModelSpares : WorldState
{
    private readonly Dictionary<int, string> _modelPaths = new();
    private readonly Dictionary<int, string> _starPaths = new();
    private readonly Dictionary<string, (Vector3 Position, Vector3 Scale, float Turn)> _builtPoses = new();
    private ModelShelf? _shelf;

    public static SlimeModelSpares Of(World world) => world.GetSystem<SlimeModelSpares>();

    private ModelShelf Shelf => _shelf ??= new ModelShelf(World, nameof(SlimeModelSpares));

    /// <summary>Models and badges waiting for a slime.</summary>
    public int Count => Shelf.Count;

    /// <summary>The model path of a slime kind and level, made once per pair.</summary>
    public string ModelPathOf(int slimeId, int level)
    {
        int key = slimeId * 16 + level;
        if (!_modelPaths.TryGetValue(key, out string? path))
        {
            path = TowerObject.ModelPathOf(slimeId, level);
            _modelPaths.Add(key, path);
        }
        return path;
    }

    /// <summary>The badge path of a level, made once per level.</summary>
    public string StarPathOf(int level)
    {
        if (!_starPaths.TryGetValue(level, out string? path))
        {
            path = TowerObject.StarPathOf(level);
            _starPaths.Add(level, path);
        }
        return path;
    }

    public void Keep(SceneObject model, string path) => Shelf.Keep(model, path);

    /// <summary>A kept copy of the path put on the slime standing as built, or a new one.</summary>
    public SceneObject? TakeOrBuild(string path, SceneObject slime)
    {
        // A badge is built below its slime, and a pending merge's cue moves both while it shows:
        // a kept copy is put back where a new one of its path stood when built.
        if (_builtPoses.TryGetValue(path, out var pose) && Shelf.Take(path, slime) is { } kept)
        {
            kept.LocalPosition = pose.Position;
            kept.LocalScale = pose.Scale;
            kept.LocalRotationZ = pose.Turn;
            return kept;
        }
        SceneObject? built = Resources.Instantiate(path, slime);
        if (built is not null) _builtPoses.TryAdd(path, (built.LocalPosition, built.LocalScale, built.LocalRotationZ));
        return built;
    }

    protected override void SceneUnloading(Scene scene) => _shelf?.SceneUnloading(scene);
}
