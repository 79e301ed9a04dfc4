using System.Diagnostics.CodeAnalysis;

namespace Suds.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the lifecycle methods you need; the scene
/// calls only those a component type overrides, in the order of <see cref="Scene.RunFrame"/>.
/// </summary>
// The scene finds a type's overridden hooks and its methods called by name through reflection;
// this keeps every component type's methods through trimming.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods
    | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>The component's own switch; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsLive { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    internal ComponentHooks Hooks { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine; its first step runs now, inside this call.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Cannot start a routine on '{GameObject.Name}': the object is " +
                "inactive or destroyed.");
        }
        var routine = new Routine(this, body);
        Scene.NoteMade();
        (_routines ??= new List<Routine>()).Add(routine);
        if (routine.Begin(Scene.Clock)) Scene.Routines.Add(routine);
        else _routines.Remove(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var routine in _routines) routine.Stop();
        _routines.Clear();
    }

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> once, after
    /// <paramref name="delaySeconds"/>.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        Scene.DelayedCalls.Schedule(this, methodName, delaySeconds);

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnLateUpdate() { }

    /// <summary>The animation pass that places hand goals, after all updates.</summary>
    protected internal virtual void OnIkPass() { }

    /// <summary>Lays the character's pose from the animation and the goals the IK pass set, just before
    /// drawing.</summary>
    protected internal virtual void OnPose() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }
}
