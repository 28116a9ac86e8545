using Quillstones.Engine;

namespace Quillstones.Game.Util;

/// <summary>
/// Base of the single-instance managers. <see cref="Ins"/> answers the world's instance: on first
/// use the component of type T on the scene object named after the type, or, when there is none,
/// a new scene object of that name with the component added. The instance's object survives
/// scene changes. One instance per type and world; a second one that starts is removed.
/// Subclasses that override Start call base.Start().
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public static T Ins
    {
        get
        {
            World world = World.Current;
            SingletonRegistry registry = world.GetSystem<SingletonRegistry>();
            return registry.Find(typeof(T)) as T ?? FindOrCreate(world, registry);
        }
    }

    /// <summary>True once an instance exists in the current world (without creating one).</summary>
    public static bool HasInstance =>
        World.HasCurrent && World.Current.FindSystem<SingletonRegistry>()?.Find(typeof(T)) is not null;

    private static T FindOrCreate(World world, SingletonRegistry registry)
    {
        string name = typeof(T).Name;
        SceneObject obj = world.Objects.FindByName(name) ?? new SceneObject(world, name);
        T instance = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        Claim(registry, instance);
        return instance;
    }

    private static void Claim(SingletonRegistry registry, T instance)
    {
        registry.Set(typeof(T), instance);
        // Survive at once: a scene load at the end of this frame must not take a manager created
        // before it had its first Start.
        instance.Owner.SurviveSceneChanges();
    }

    protected override void Start()
    {
        SingletonRegistry registry = World.GetSystem<SingletonRegistry>();
        Component? existing = registry.Find(typeof(T));
        if (existing is not null && !ReferenceEquals(existing, this))
        {
            World.Log.Warning($"A second {typeof(T).Name} on '{Owner.Name}' was removed; one instance per type.");
            SceneObject.Destroy(this);
            return;
        }
        Claim(registry, (T)this);
    }

    protected override void OnDestroy() => World.FindSystem<SingletonRegistry>()?.Forget(typeof(T), this);
}
