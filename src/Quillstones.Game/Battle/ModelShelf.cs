using Quillstones.Engine;

namespace Quillstones.Game.Battle;

/// <summary>
/// Built copies of templates taken off what wore them, kept hidden under one holder and handed out
/// again by template path. A copy is taken off where it would have been destroyed (it would go at
/// the end of the same frame) and is used again only from the frame after next, once the world and
/// the animation system have let go of its old places, so it updates and ticks where a new copy would.
/// </summary>
public sealed class ModelShelf
{
    private readonly struct Spare(SceneObject model, string path, long keptFrame)
    {
        public readonly SceneObject Model = model;
        public readonly string Path = path;
        public readonly long KeptFrame = keptFrame;
    }

    private readonly World _world;
    private readonly string _holderName;
    private readonly List<Spare> _spares = new();
    private SceneObject? _holder;

    public ModelShelf(World world, string holderName)
    {
        _world = world;
        _holderName = holderName;
    }

    /// <summary>Copies waiting to be worn.</summary>
    public int Count => _spares.Count;

    /// <summary>Takes the copy off what wears it and keeps it, hidden.</summary>
    public void Keep(SceneObject model, string path)
    {
        if (_holder is not { Exists: true })
        {
            _holder = new SceneObject(_world, _holderName);
            _holder.SetActive(false);
        }
        model.SetParent(_holder, keepWorldLayout: false);
        _spares.Add(new Spare(model, path, _world.Clock.FrameCount));
    }

    /// <summary>
    /// A kept copy of the given path, at rest as built, put on <paramref name="wearer"/>; null when
    /// none is ready. <paramref name="asBuilt"/> also puts its own place, size and turn back to a new copy's.
    /// </summary>
    public SceneObject? Take(string path, SceneObject wearer, bool asBuilt = false)
    {
        long frame = _world.Clock.FrameCount;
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
            // Kept oldest first: a later one of this path is not ready either.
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
            model.SetParent(wearer, keepWorldLayout: false);
            return model;
        }
        return null;
    }

    /// <summary>The copies and their holder go with the scene they are in.</summary>
    public void SceneUnloading(Scene scene)
    {
        if (!ReferenceEquals(scene, _world.ActiveScene)) return;
        _spares.Clear();
        _holder = null;
    }
}
