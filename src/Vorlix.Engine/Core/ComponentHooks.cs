/*
 * Tells by reflection which parameterless per-step hooks a component type overrides, and keeps the
 * answer per type. Component.Hooks asks through For with its runtime type and holds on to the
 * result.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vorlix.Engine.Core;

/// <summary>Which per-step hooks a component type overrides; found once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> _byType = new();

    private ComponentHooks(Type type)
    {
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        HasFixedFrame = Overrides(type, nameof(Component.OnFixedFrame));
        HasLateFrame = Overrides(type, nameof(Component.OnLateFrame));
    }

    public bool HasFrame { get; }

    public bool HasPhysicsStep { get; }

    public bool HasFixedFrame { get; }

    public bool HasLateFrame { get; }

    public static ComponentHooks For(Type type) => _byType.GetOrAdd(type, static t => new ComponentHooks(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override's base definition lies in Component while the method is declared lower down,
        // so the two types differ. AudioSource gets true for OnFrame and false for OnLateFrame,
        // which it only inherits.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
