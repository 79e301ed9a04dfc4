using System.Collections.Concurrent;
using System.Reflection;

namespace Suds.Engine;

/// <summary>Which per-frame methods a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
    IkPass = 8,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Table = new();

    public static ComponentHooks For(Type type) => Table.GetOrAdd(type, Find);

    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.OnUpdate))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, nameof(Component.OnLateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnIkPass))) hooks |= ComponentHooks.IkPass;
        return hooks;
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!
            .DeclaringType != typeof(Component);
}
