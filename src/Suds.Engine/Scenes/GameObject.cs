using System.Diagnostics.CodeAnalysis;
using Suds.Engine.Particles;
using Suds.Engine.Physics;

namespace Suds.Engine;

/// <summary>A named scene object: a transform, a list of components and an active switch.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    // Kept in component order, so a trigger stay touches only the components that listen; made with the
    // first, as most objects have none.
    private List<Component>? _triggerListeners;
    private bool _activeInHierarchy;
    private int _layer;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        // A new object has no parent yet, so its own switch, on by default, decides alone.
        _activeInHierarchy = true;
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public Transform Transform { get; }

    /// <summary>Named collision layer, read by the physics layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Scene.Physics.FilterChanged();
        }
    }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        // Read before the switch changes, so the recomputation can tell whether anything really
        // flipped.
        var wasActive = _activeInHierarchy;
        ActiveSelf = value;
        OnHierarchyActivityMaybeChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    // Seen as a Component, the type keeps the methods the hook table looks for when trimmed.
    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods)]
    private static Type TypeOf(Component component) => component.GetType();

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }
        component.GameObject = this;
        component.Hooks = Scene.HookTable.For(TypeOf(component));
        _components.Add(component);
        if (component is ITriggerListener) (_triggerListeners ??= []).Add(component);
        if (component is IParticleCollisionListener or IParticleHitListener) HearsParticles = true;
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            // When a whole object is destroyed its components stay in the list, so the flag has to
            // be checked.
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>The first match on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Index loops: a foreach over the read-only list would box its enumerator at every level.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every match on this object and below it, depth first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores activity, so a component on an inactive
        // ancestor is found too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    /// <summary>The components that are trigger listeners, live or not, in component order; null if none.</summary>
    internal List<Component>? TriggerListeners => _triggerListeners;

    /// <summary>A component that hears particle strikes, of either side, was added at some time: a strike on an
    /// object without one need not look at its components. A flag where a list would make every object larger.
    /// </summary>
    internal bool HearsParticles { get; private set; }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        if (component is ITriggerListener) _triggerListeners?.Remove(component);
    }

    /// <summary>Recomputes activity below this object and runs the enable or disable calls that follow.</summary>
    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        var parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        var nowActive = ActiveSelf && parentActive;
        // Switching on a child of an inactive parent gives true && false = false, the same as
        // before, so no callbacks run.
        if (nowActive == wasActive) return;
        // A callback may switch other objects and come back here, so each call rents its own list.
        var changed = Scene.RentObjectList();
        // All flags are settled before any callback runs, so callbacks see the subtree in its new
        // state.
        SetActivity(nowActive, changed);
        Scene.OnActivityChanged(changed, nowActive);
        Scene.ReturnObjectList(changed);
    }

    private void SetActivity(bool parentChainActive, List<GameObject> changed)
    {
        var now = ActiveSelf && parentChainActive;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        changed.Add(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetActivity(now, changed);
    }
}
