/*
 * Reflects on a component type for parameterless frame callbacks and caches the answer per type,
 * which GameWorld reads when filing pending components into its update lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Spyglass.Platform.Scenes;

/// <summary>Which per-frame callbacks a component type overrides, so the frame loop skips the rest.</summary>
internal sealed record ComponentCallbacks(bool HasUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentCallbacks(
        Overrides(t, "OnUpdate"),
        Overrides(t, "OnLateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An inherited, unoverridden method reports Component as its declaring type; an override
        // in an intermediate base class still counts.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
