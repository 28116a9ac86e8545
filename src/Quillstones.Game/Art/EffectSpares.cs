using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>
/// One-shot effects that have played out, kept hidden for the next time the same effect is shown:
/// a battle puffs smoke at every placement, and each puff would otherwise be built, bound and
/// thrown away. A shown copy leaves its parent at the end of the frame its clip ended in (or its
/// time ran out), when a destroyed one would, and is used again only from the frame after next,
/// once the animation system has let go of its old place, so it ticks where a new copy would.
/// </summary>
public sealed class EffectSpares : WorldState
{
    private struct Shown
    {
        public SceneObject Effect;
        public Template Template;
        public long DueTicks;
        public bool Ended;
    }

    private readonly struct Spare(SceneObject effect, Template template, long keptFrame)
    {
        public readonly SceneObject Effect = effect;
        public readonly Template Template = template;
        public readonly long KeptFrame = keptFrame;
    }

    private readonly List<Shown> _shown = new();
    private readonly List<Spare> _spares = new();
    private SceneObject? _holder;

    public static EffectSpares Of(World world) => world.GetSystem<EffectSpares>();

    /// <summary>Kept copies waiting to be shown again.</summary>
    public int SpareCount => _spares.Count;

    /// <summary>
    /// Shows the effect at the parent's origin, as the last child where a new copy would go: a
    /// kept copy put back to its built pose, or a new one. It goes when its clip ends, or after
    /// <paramref name="seconds"/> of game time at the latest.
    /// </summary>
    public SceneObject? Show(Template template, SceneObject parent, double seconds)
    {
        SceneObject? effect = TakeSpare(template) ?? Resources.Instantiate(template, parent);
        if (effect is null) return null;
        if (!ReferenceEquals(effect.Parent, parent))
        {
            effect.LocalPosition = Vector3.Zero;
            effect.GetComponent<Animator>()?.Rest();
            effect.SetParent(parent, keepWorldLayout: false);
        }
        effect.LocalPosition = Vector3.Zero;
        _shown.Add(new Shown { Effect = effect, Template = template, DueTicks = World.Clock.GameTicks + GameClock.ToTicks(seconds) });
        return effect;
    }

    /// <summary>The clip of a shown effect has ended: answers false for an effect that is not one of these, which its caller destroys.</summary>
    public bool End(SceneObject effect)
    {
        for (int i = 0; i < _shown.Count; i++)
        {
            if (!ReferenceEquals(_shown[i].Effect, effect)) continue;
            Shown s = _shown[i];
            s.Ended = true;
            _shown[i] = s;
            return true;
        }
        return false;
    }

    private SceneObject? TakeSpare(Template template)
    {
        long frame = World.Clock.FrameCount;
        for (int i = 0; i < _spares.Count; i++)
        {
            Spare spare = _spares[i];
            if (!ReferenceEquals(spare.Template, template)) continue;
            if (!spare.Effect.Exists || spare.Effect.IsDestroyPending)
            {
                _spares.RemoveAt(i--);
                continue;
            }
            // Kept in oldest first: a later one of this kind is not ready either.
            if (frame <= spare.KeptFrame + 1) return null;
            _spares.RemoveAt(i);
            return spare.Effect;
        }
        return null;
    }

    protected override void FrameEnd()
    {
        if (_shown.Count == 0) return;
        long now = World.Clock.GameTicks;
        for (int i = 0; i < _shown.Count; i++)
        {
            Shown s = _shown[i];
            if (!s.Effect.Exists || s.Effect.IsDestroyPending)
            {
                _shown.RemoveAt(i--);
                continue;
            }
            if (!s.Ended && now < s.DueTicks) continue;
            _shown.RemoveAt(i--);
            Keep(s.Effect, s.Template);
        }
    }

    private void Keep(SceneObject effect, Template template)
    {
        if (_holder is not { Exists: true })
        {
            _holder = new SceneObject(World, nameof(EffectSpares));
            _holder.SetActive(false);
        }
        effect.SetParent(_holder, keepWorldLayout: false);
        _spares.Add(new Spare(effect, template, World.Clock.FrameCount));
    }

    protected override void SceneUnloading(Scene scene)
    {
        // The copies and their holder go with the scene they are in.
        if (!ReferenceEquals(scene, World.ActiveScene)) return;
        _shown.Clear();
        _spares.Clear();
        _holder = null;
    }
}
