/*
 * Reflects over a component type to find which per-frame calls it overrides and caches the flags
 * by type, so World can keep components without them out of its update and fixed-step lists.
 */
using System.Reflection;

namespace Quillstones.Engine;

/// <summary>Which lifecycle calls a component type overrides; each world looks a type up once.</summary>
internal sealed class ComponentTypeInfo
{
    private readonly Dictionary<Type, ComponentFlags> _known = new();

    public ComponentFlags Of(Type type)
    {
        if (_known.TryGetValue(type, out ComponentFlags flags)) return flags;
        if (Overrides(type, "Update")) flags |= ComponentFlags.Update;
        if (Overrides(type, "FixedStep")) flags |= ComponentFlags.FixedStep;
        _known[type] = flags;
        return flags;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetBaseDefinition traces an override back to its first declaration, so a method that
        // merely hides Component's with "new" does not count.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
