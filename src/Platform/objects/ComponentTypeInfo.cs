/*
 * Finds by reflection whether a part type overrides Start or Update and whether it is marked to
 * update on a press, and keeps the answer per type for Lifecycle to sort parts by when it
 * registers them.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace MakeupFactory.Platform;

/// <summary>Which lifecycle steps a part type overrides, found once per type by reflection.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo([DynamicallyAccessedMembers(ReflectedMembers.OfParts)] Type type)
    {
        HasStart = Overrides(type, nameof(Component.Start));
        HasUpdate = Overrides(type, nameof(Component.Update));
        UpdatesOnPress = type.IsDefined(typeof(UpdatesOnPressAttribute), inherit: true);
    }

    public bool HasStart { get; }

    public bool HasUpdate { get; }

    /// <summary>Its Update acts only in a frame that brings a press.</summary>
    public bool UpdatesOnPress { get; }

    /// <summary>
    /// Threads racing on a new type may each build an entry, but GetOrAdd keeps one and returns it
    /// to all.
    /// </summary>
    public static ComponentTypeInfo Of([DynamicallyAccessedMembers(ReflectedMembers.OfParts)] Type type) =>
        Cache.TryGetValue(type, out var info) ? info : Cache.GetOrAdd(type, new ComponentTypeInfo(type));

    private static bool Overrides([DynamicallyAccessedMembers(ReflectedMembers.OfParts)] Type type, string name)
    {
        // The empty parameter list passes over overloads that take arguments.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from a class in between counts; a method that hides Component's
        // with new does not, since its base definition is itself.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
