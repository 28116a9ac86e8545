using Quillstones.Engine;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// The models of monsters that have left the battle, and the flames, sparks and beams they showed,
/// kept hidden for the monsters still to come: each round's wave would otherwise build, bind and
/// throw away a model per monster and an effect per burning or struck one. A copy is taken off its
/// monster where it would have been destroyed (it would go at the end of the same frame) and is
/// used again only from the frame after next, once the world and the animation system have let go
/// of its old places, so it updates and ticks where a new copy would.
/// </summary>
public sealed class MonsterModelSpares : WorldState
{
    private readonly struct Spare(SceneObject model, string path, long keptFrame)
    {
        public readonly SceneObject Model = model;
        public readonly string Path = path;
        public readonly long KeptFrame = keptFrame;
    }

    private readonly List<Spare> _spares = new();
    private readonly Dictionary<int, string> _paths = new();
    private SceneObject? _holder;

    public static MonsterModelSpares Of(World world) => world.GetSystem<MonsterModelSpares>();

    /// <summary>Models waiting for a monster.</summary>
    public int Count => _spares.Count;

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
    public void Keep(SceneObject model, string path)
    {
        if (_holder is not { Exists: true })
        {
            _holder = new SceneObject(World, nameof(MonsterModelSpares));
            _holder.SetActive(false);
        }
        model.SetParent(_holder, keepWorldLayout: false);
        _spares.Add(new Spare(model, path, World.Clock.FrameCount));
    }

    /// <summary>
    /// A kept copy of the given path, at rest as built, put on the monster; null when none is ready.
    /// <paramref name="asBuilt"/> also puts its own place, size and turn back to a new copy's.
    /// </summary>
    public SceneObject? Take(string path, SceneObject monster, bool asBuilt = false)
    {
        long frame = World.Clock.FrameCount;
        for (int i = 0; i < _spares.Count; i++)
        {
            Spare spare = _spares[i];
            if (spare.Path != path) continue;
            SceneObject model = spare.Model;
            if (!model.Exists || model.IsDestroyPending)
            {
                _spares.RemoveAt(i--);
                continue;
            }
            // Kept oldest first: a later one of this model is not ready either.
            if (frame <= spare.KeptFrame + 1) return null;
            _spares.RemoveAt(i);
            model.GetComponent<Animator>()?.Rest();
            if (model.GetComponent<AnimationEnd>() is { } end) end.isAnimEnd = false;
            if (asBuilt)
            {
                model.LocalPosition = Vector3.Zero;
                model.LocalScale = Vector3.One;
                model.LocalRotationZ = 0f;
            }
            model.SetParent(monster, keepWorldLayout: false);
            return model;
        }
        return null;
    }

    protected override void SceneUnloading(Scene scene)
    {
        // The models and their holder go with the scene they are in.
        if (!ReferenceEquals(scene, World.ActiveScene)) return;
        _spares.Clear();
        _holder = null;
    }
}
