using System.Numerics;
using Suds.Engine.Audio;
using Suds.Engine.Input;
using Suds.Engine.Navigation;
using Suds.Engine.Particles;
using Suds.Engine.Physics;

namespace Suds.Engine;

/// <summary>
/// The objects of one scene and the frame loop that drives their components. Everything runs
/// on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly Queue<Component> _pendingStarts = new();
    private readonly HookList _updates = new();
    private readonly HookList _physicsSteps = new();
    private readonly HookList _lateUpdates = new();
    private readonly HookList _ikPasses = new();
    private readonly HookList _poses = new();
    private readonly List<GameObject> _objectsToDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();
    private readonly Stack<List<GameObject>> _objectListPool = new();
    private readonly List<IFrameSystem> _systems;
    private int _buildDepth;
    private long _made;

    /// <param name="input">Where the scene reads its devices; a virtual backend when none is given.</param>
    public Scene(int seed = 0, IPreferenceStore? preferences = null, GameLog? log = null, IInputBackend? input = null)
    {
        Random = new GameRandom(seed);
        Preferences = preferences ?? new MemoryPreferenceStore();
        Log = log ?? new GameLog();
        Input = new InputSystem(input ?? new VirtualInputBackend());
        Physics = new PhysicsWorld();
        Navigation = new NavigationWorld(Physics);
        Particles = new ParticleSimulation(Physics, Random);
        DebugLines = new DebugLines(Clock);
        // The engine's systems, in the order each phase visits them: input first, so the whole
        // frame sees this frame's input; navigation before physics, so bodies move by this step's
        // steering; particles after physics, so they strike this step's shapes.
        _systems = [Input, Navigation, Physics, Particles, DebugLines];
    }

    public FrameClock Clock { get; } = new();

    public GameRandom Random { get; }

    public IPreferenceStore Preferences { get; }

    public GameLog Log { get; }

    /// <summary>Where the scene's sounds go; silent until the window hands it a device.</summary>
    public IAudioOutput Audio { get; set; } = SilentAudio.Instance;

    public InputSystem Input { get; }

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public ParticleSimulation Particles { get; }

    public DebugLines DebugLines { get; }

    /// <summary>Every frame system in the order each phase visits them: the engine's, then those the game
    /// added.</summary>
    public IReadOnlyList<IFrameSystem> Systems => _systems;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>
    /// Objects, components, routines, tweens and delayed calls made since the scene was: a frame
    /// that leaves the count as it was made none, which is what a frame allocating nothing needs.
    /// </summary>
    public long Made => _made + Tweens.Started;

    /// <summary>True once <see cref="Begin"/> has run: from then on lifecycle calls happen as objects change.</summary>
    public bool IsRunning { get; private set; }

    internal RoutineRunner Routines { get; } = new();

    internal DelayedCalls DelayedCalls { get; } = new();

    internal TweenRunner Tweens { get; } = new();

    internal ComponentHookTable HookTable { get; } = new();

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name);
        _made++;
        _roots.Add(gameObject);
        if (parent is not null) gameObject.Transform.SetParent(parent, keepWorldPose: false);
        return gameObject;
    }

    /// <summary>Makes a copy of <paramref name="template"/> under <paramref name="parent"/>, keeping the template's
    /// local placement.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent, pose: null);

    /// <summary>Makes a copy of <paramref name="template"/> at a world pose, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, parent, (position, rotation));

    // The copy wakes only once it is whole, so its components never see a half-built object.
    private GameObject Instantiate(Template template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        _buildDepth++;
        GameObject root;
        try
        {
            root = CreateObject(template.Name, parent);
            template.Build(root);
            if (pose is { } at) root.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        }
        finally
        {
            _buildDepth--;
        }
        if (IsRunning && _buildDepth == 0) WakeSubtree(root);
        return root;
    }

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || _objectsToDestroy.Contains(gameObject)) return;
        _objectsToDestroy.Add(gameObject);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || _componentsToDestroy.Contains(component)) return;
        _componentsToDestroy.Add(component);
    }

    /// <summary>Adds a system of the game's after the engine's, while the scene is being built.</summary>
    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (IsRunning)
        {
            throw new InvalidOperationException("Systems are added while the scene is built, before it begins.");
        }
        _systems.Add(system);
    }

    /// <summary>The system of type T, or null when the scene has none; never creates one.</summary>
    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match) return match;
        }
        return null;
    }

    /// <summary>Starts the lifecycle: every component on an active object is created and enabled.</summary>
    public void Begin()
    {
        if (IsRunning) return;
        IsRunning = true;
        var roots = _roots.ToArray();
        foreach (var root in roots) WakeSubtree(root);
    }

    /// <summary>
    /// One frame, always in this order: starts, physics steps (component steps, then each
    /// system's step), frame updates, routines and delayed calls, tweens, late updates, the IK
    /// pass, the poses, drawing, and finally the destroys requested during the frame.
    /// </summary>
    public void RunFrame(float deltaTime, Action? render = null)
    {
        if (!IsRunning) Begin();
        var steps = Clock.BeginFrame(deltaTime);
        for (var i = 0; i < _systems.Count; i++) _systems[i].BeginFrame();
        RunPendingStarts();
        for (var i = 0; i < steps; i++)
        {
            Clock.EnterPhysicsStep();
            try
            {
                _physicsSteps.Run(static c => c.OnPhysicsStep());
                for (var s = 0; s < _systems.Count; s++) _systems[s].PhysicsStep(Clock.PhysicsStep);
            }
            finally
            {
                Clock.LeavePhysicsStep();
            }
        }
        _updates.Run(static c => c.OnUpdate());
        for (var i = 0; i < _systems.Count; i++) _systems[i].Update(Clock.DeltaTime);
        Routines.Advance(Clock);
        DelayedCalls.Run(Clock);
        Tweens.Advance(Clock.DeltaTime);
        _lateUpdates.Run(static c => c.OnLateUpdate());
        _ikPasses.Run(static c => c.OnIkPass());
        _poses.Run(static c => c.OnPose());
        render?.Invoke();
        ProcessDestroys();
    }

    /// <summary>Ends the scene: every object is disabled and destroyed now.</summary>
    public void End()
    {
        foreach (var root in _roots.ToArray()) Destroy(root);
        ProcessDestroys();
        IsRunning = false;
    }

    /// <summary>Every component of type T in the scene, depth first from the roots.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every object of the scene, depth first from the roots.</summary>
    public List<GameObject> AllObjects()
    {
        var results = new List<GameObject>();
        foreach (var root in _roots) Collect(root.Transform, results);
        return results;

        static void Collect(Transform t, List<GameObject> into)
        {
            into.Add(t.GameObject);
            foreach (var child in t.Children) Collect(child, into);
        }
    }

    internal void OnReparenting(GameObject gameObject, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null) _roots.Remove(gameObject);
        if (newParent is null) _roots.Add(gameObject);
    }

    internal void NoteMade() => _made++;

    internal void OnComponentAdded(Component component)
    {
        _made++;
        if (!IsRunning || _buildDepth > 0 || !component.GameObject.ActiveInHierarchy) return;
        Wake(component);
    }

    internal void OnActivityChanged(List<GameObject> changed, bool nowActive)
    {
        if (!IsRunning) return;
        foreach (var gameObject in changed)
        {
            // A callback earlier in this loop may have switched things again.
            if (gameObject.ActiveInHierarchy != nowActive || gameObject.IsDestroyed) continue;
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (nowActive)
                {
                    Wake(component);
                }
                else
                {
                    RefreshComponent(component);
                    component.StopAllRoutines();
                }
            }
        }
    }

    /// <summary>Brings a component's enabled state in line with its switch and its object's activity.</summary>
    internal void RefreshComponent(Component component)
    {
        if (!IsRunning || component.IsDestroyed || !component.IsAwake) return;
        var shouldBeLive = component.Enabled && component.GameObject.ActiveInHierarchy;
        if (shouldBeLive == component.IsLive) return;
        component.IsLive = shouldBeLive;
        if (shouldBeLive)
        {
            component.OnEnable();
            if (!component.IsLive) return;
            if (component.IsStarted)
            {
                Register(component);
            }
            else if (!component.IsStartQueued)
            {
                component.IsStartQueued = true;
                _pendingStarts.Enqueue(component);
            }
        }
        else
        {
            Unregister(component);
            component.OnDisable();
        }
    }

    internal List<GameObject> RentObjectList() => _objectListPool.Count > 0 ? _objectListPool.Pop()
        : new List<GameObject>();

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _objectListPool.Push(list);
    }

    private void WakeSubtree(GameObject root)
    {
        if (!root.ActiveInHierarchy || root.IsDestroyed) return;
        var components = root.Components;
        for (var i = 0; i < components.Count; i++) Wake(components[i]);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) WakeSubtree(children[i].GameObject);
    }

    private void Wake(Component component)
    {
        if (component.IsDestroyed || !component.GameObject.ActiveInHierarchy) return;
        if (!component.IsAwake)
        {
            component.IsAwake = true;
            component.OnCreate();
        }
        RefreshComponent(component);
    }

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            var component = _pendingStarts.Dequeue();
            component.IsStartQueued = false;
            if (!component.IsLive || component.IsStarted) continue;
            component.IsStarted = true;
            component.OnStart();
            if (component.IsLive) Register(component);
        }
    }

    private void Register(Component component) => ForEachHookList(component, static (list, c) => list.Add(c));

    private void Unregister(Component component) => ForEachHookList(component, static (list, c) => list.Remove(c));

    /// <summary>Applies <paramref name="change"/> to each per-frame list the component's type has a hook for.</summary>
    private void ForEachHookList(Component component, Action<HookList, Component> change)
    {
        var hooks = component.Hooks;
        if ((hooks & ComponentHooks.Update) != 0) change(_updates, component);
        if ((hooks & ComponentHooks.PhysicsStep) != 0) change(_physicsSteps, component);
        if ((hooks & ComponentHooks.LateUpdate) != 0) change(_lateUpdates, component);
        if ((hooks & ComponentHooks.IkPass) != 0) change(_ikPasses, component);
        if ((hooks & ComponentHooks.Pose) != 0) change(_poses, component);
    }

    private void ProcessDestroys()
    {
        // Destroy calls made by OnDestroy handlers are honoured in the same pass.
        for (var i = 0; i < _componentsToDestroy.Count; i++) DestroyNow(_componentsToDestroy[i]);
        _componentsToDestroy.Clear();
        for (var i = 0; i < _objectsToDestroy.Count; i++)
        {
            var gameObject = _objectsToDestroy[i];
            if (gameObject.IsDestroyed) continue;
            DestroySubtree(gameObject);
            gameObject.Transform.DetachFromParent();
            _roots.Remove(gameObject);
        }
        _objectsToDestroy.Clear();
    }

    private void DestroySubtree(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++) DestroyNow(components[i], removeFromObject: false);
        gameObject.IsDestroyed = true;
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroySubtree(children[i].GameObject);
    }

    private void DestroyNow(Component component, bool removeFromObject = true)
    {
        if (component.IsDestroyed) return;
        if (component.IsLive)
        {
            component.IsLive = false;
            Unregister(component);
            component.OnDisable();
        }
        component.StopAllRoutines();
        if (component.IsAwake) component.OnDestroy();
        component.IsDestroyed = true;
        if (removeFromObject) component.GameObject.RemoveComponent(component);
    }
}
