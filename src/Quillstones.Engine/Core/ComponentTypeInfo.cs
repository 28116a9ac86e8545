using System.Collections.Concurrent;
using System.Reflection;

namespace Quillstones.Engine;

/// <summary>Which lifecycle calls a component type overrides, looked up once per type.</summary>
internal static class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentFlags> Cache = new();

    public static ComponentFlags Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        ComponentFlags flags = ComponentFlags.None;
        if (Overrides(t, "Update")) flags |= ComponentFlags.Update;
        if (Overrides(t, "FixedStep")) flags |= ComponentFlags.FixedStep;
        return flags;
    });

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
