/*
 * Maps a component type to its one registered instance and treats an entry whose component no
 * longer exists as absent.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Util;

/// <summary>The single-instance components of one world, by type.</summary>
public sealed class SingletonRegistry : WorldState
{
    private readonly Dictionary<Type, Component> _instances = new(ReferenceEqualityComparer.Instance);

    public Component? Find(Type type) =>
        _instances.TryGetValue(type, out Component? c) && c.Exists ? c : null;

    internal void Set(Type type, Component instance) => _instances[type] = instance;

    internal void Forget(Type type, Component instance)
    {
        // Set overwrites, so a late Forget from a replaced instance must leave its successor's
        // entry in place.
        if (_instances.TryGetValue(type, out Component? c) && ReferenceEquals(c, instance)) _instances.Remove(type);
    }
}
