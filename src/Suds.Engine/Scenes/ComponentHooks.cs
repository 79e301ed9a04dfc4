/*
 * Finds by reflection which per-frame methods a component type overrides, and keeps the answer as
 * flags per type. For returns the stored flags or has Find work them out on the first request,
 * asking Overrides about each hook. GameObject.AddComponent stores the result on the component.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Suds.Engine;

/// <summary>Which per-frame methods a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    /// <summary>
    /// Each hook has its own bit, so Find can join them with |.
    /// </summary>
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
    IkPass = 8,
    Pose = 16,
}

/// <summary>The hooks of each component type a scene has seen, found by reflection once per type.</summary>
internal sealed class ComponentHookTable
{
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private readonly Dictionary<Type, ComponentHooks> _table = new();

    public ComponentHooks For([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (!_table.TryGetValue(type, out var hooks)) _table[type] = hooks = Find(type);
        return hooks;
    }

    private static ComponentHooks Find([DynamicallyAccessedMembers(Methods)] Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.OnUpdate))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, nameof(Component.OnLateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnIkPass))) hooks |= ComponentHooks.IkPass;
        if (Overrides(type, nameof(Component.OnPose))) hooks |= ComponentHooks.Pose;
        return hooks;
    }

    /// <summary>
    /// An override in a base class between the type and Component counts too, as only Component's
    /// own declaration is ruled out. The lookup finds a method because Component declares each one
    /// asked for.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!
            .DeclaringType != typeof(Component);
}
