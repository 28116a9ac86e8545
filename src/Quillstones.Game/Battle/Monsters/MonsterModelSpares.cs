using Quillstones.Engine;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// The models of monsters that have left the battle, and the flames, sparks and beams they showed,
/// kept hidden for the monsters still to come: each round's wave would otherwise build, bind and
/// throw away a model per monster and an effect per burning or struck one.
/// </summary>
public sealed class MonsterModelSpares : WorldState
{
    private readonly struct Offered(MonsterObject owner, SceneObject effect, string path, long frame)
    {
        public readonly MonsterObject Owner = owner;
        public readonly SceneObject Effect = effect;
        public readonly string Path = path;
        public readonly long Frame = frame;

        /// <summary>The offer lapses when its owner relit the effect, lost it or is gone.</summary>
        public bool Stands => Owner.Exists && !Owner.Owner.IsDestroyPending && Owner.OfferedFrame(Path) == Frame
            && Effect.Exists && !Effect.IsDestroyPending && !Effect.ActiveSelf && ReferenceEquals(Effect.Parent, Owner.Owner);
    }

    private readonly Dictionary<int, string> _paths = new();
    private readonly List<Offered> _offered = new();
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

    /// <summary>A living monster's effect went out: another may borrow it. Answers the frame of the offer.</summary>
    public long Offer(MonsterObject owner, SceneObject effect, string path)
    {
        long frame = World.Clock.FrameCount;
        // Offers that lapsed unborrowed (the owner relit its own) are dropped before the list would grow.
        if (_offered.Count == _offered.Capacity) _offered.RemoveAll(static o => !o.Stands);
        _offered.Add(new Offered(owner, effect, path, frame));
        return frame;
    }

    /// <summary>
    /// An effect of the path that went out on a living monster, taken off it and put on
    /// <paramref name="monster"/> standing as built; null when none is on offer. As with a kept
    /// copy, one offered in this frame or the last is not ready yet.
    /// </summary>
    public SceneObject? Borrow(string path, SceneObject monster)
    {
        long frame = World.Clock.FrameCount;
        for (int i = 0; i < _offered.Count; i++)
        {
            Offered o = _offered[i];
            if (o.Path != path) continue;
            SceneObject effect = o.Effect;
            if (!o.Stands)
            {
                _offered.RemoveAt(i--);
                continue;
            }
            // Offered oldest first: a later one is not ready either.
            if (frame <= o.Frame + 1) return null;
            _offered.RemoveAt(i);
            o.Owner.GiveAway(path);
            effect.GetComponent<Animator>()?.Rest();
            effect.LocalPosition = Vector3.Zero;
            effect.LocalScale = Vector3.One;
            effect.LocalRotationZ = 0f;
            effect.SetParent(monster, keepWorldLayout: false);
            return effect;
        }
        return null;
    }

    protected override void SceneUnloading(Scene scene)
    {
        _shelf?.SceneUnloading(scene);
        if (ReferenceEquals(scene, World.ActiveScene)) _offered.Clear();
    }
}
