using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.Upgradeables;
using Suds.Game.Wallets;

namespace Suds.Game.Installers;

/// <summary>
/// The composition root's container. Installers bind instances, singles the container builds
/// from their constructor on first need, and values bound only into one consumer.
/// <see cref="InjectInto"/> finds each component type's Construct method (once per type) and
/// calls it with its parameters resolved from the bindings, inactive components included.
/// </summary>
public sealed class GameContainer : IDisposable
{
    private const string ConstructMethod = "Construct";

    private readonly Dictionary<Type, Binding> _bindings = new();
    private readonly Dictionary<(Type Consumer, Type Type), object> _consumerBindings = new();
    private readonly Dictionary<Type, MethodInfo?> _constructMethods = new();
    private readonly HashSet<Type> _building = new();
    private readonly List<object> _built = new();
    private readonly List<ITickable> _tickables = new();

    /// <summary>The scene's input system is bound from the start: the input facade reads it.</summary>
    public GameContainer(InputSystem input) => Bind(input);

    public Save Save => Resolve<Save>();

    public InputFacade InputFacade => Resolve<InputFacade>();

    public Joystick Joystick => Resolve<Joystick>();

    public Shop Shop => Resolve<Shop>();

    public Wallet Wallet => Resolve<Wallet>();

    public Joystick.Settings JoystickSettings => Resolve<Joystick.Settings>();

    public PlayerMovement.Settings PlayerMovementSettings => Resolve<PlayerMovement.Settings>();

    public Speed Speed => Resolve<Speed>();

    public StackSize StackSize => Resolve<StackSize>();

    public Revenue Revenue => Resolve<Revenue>();

    /// <summary>The one instance bound for <typeparamref name="T"/>, built now if it is a single not yet
    /// built.</summary>
    public T Resolve<T>() where T : class => (T)Resolve(typeof(T), consumer: null);

    /// <summary>Binds an instance for any consumer.</summary>
    internal void Bind<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        Add(typeof(T), new Binding(instance, null));
    }

    /// <summary>Binds a single instance the container builds from its public constructor on first need.</summary>
    internal void BindSingle<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] T>() where T : class =>
        Add(typeof(T), new Binding(null, typeof(T)));

    /// <summary>Binds a value used only when the container builds <paramref name="consumer"/>.</summary>
    internal void BindInto<T>(Type consumer, T value) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!_consumerBindings.TryAdd((consumer, typeof(T)), value))
            throw new InvalidOperationException($"{typeof(T).Name} is bound into {consumer.Name} twice.");
    }

    /// <summary>Calls Construct on every scene component that declares one, inactive ones included.</summary>
    public void InjectInto(Scene scene)
    {
        foreach (var component in scene.FindComponents<Component>(includeInactive: true)) Inject(component);
    }

    /// <summary>
    /// Once, after composition: the initialisable and tickable singles are built from here on
    /// even if no component asked for them, then each is initialised in the order it was built.
    /// </summary>
    public void Initialize()
    {
        foreach (var (type, binding) in _bindings)
        {
            if (binding.Instance is null
                && (typeof(IInitializable).IsAssignableFrom(type) || typeof(ITickable).IsAssignableFrom(type)))
            {
                Resolve(type, consumer: null);
            }
        }
        foreach (var built in _built)
        {
            if (built is IInitializable initializable) initializable.Initialize();
        }
    }

    /// <summary>Every frame, after input is read.</summary>
    public void Tick()
    {
        for (var i = 0; i < _tickables.Count; i++) _tickables[i].Tick();
    }

    /// <summary>At scene end: the singles the container built, latest first.</summary>
    public void Dispose()
    {
        for (var i = _built.Count - 1; i >= 0; i--) (_built[i] as IDisposable)?.Dispose();
    }

    private void Add(Type type, Binding binding)
    {
        if (!_bindings.TryAdd(type, binding)) throw new InvalidOperationException($"{type.Name} is bound twice.");
    }

    private void Inject(Component component)
    {
        var type = component.GetType();
        if (!_constructMethods.TryGetValue(type, out var construct))
        {
            _constructMethods[type] = construct =
                type.GetMethod(ConstructMethod, BindingFlags.Public | BindingFlags.Instance);
        }
        if (construct is null) return;
        construct.Invoke(component, BindingFlags.DoNotWrapExceptions, null, Arguments(construct.GetParameters(), type),
            null);
    }

    private object[] Arguments(ParameterInfo[] parameters, Type consumer)
    {
        var arguments = new object[parameters.Length];
        for (var i = 0; i < parameters.Length; i++) arguments[i] = Resolve(parameters[i].ParameterType, consumer);
        return arguments;
    }

    private object Resolve(Type type, Type? consumer)
    {
        if (consumer is not null && _consumerBindings.TryGetValue((consumer, type), out var only)) return only;
        if (!_bindings.TryGetValue(type, out var binding))
        {
            var need = consumer is null ? $"Nothing is bound for {type.Name}"
                : $"{consumer.Name} needs a {type.Name}, but nothing is bound for it";
            throw new InvalidOperationException(need + ": an installer is missing from the scene.");
        }
        return binding.Instance ??= Build(binding.BuiltType!);
    }

    private object Build([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] Type type)
    {
        if (!_building.Add(type)) throw new InvalidOperationException($"{type.Name} needs itself to be built.");
        var constructors = type.GetConstructors();
        if (constructors.Length != 1)
        {
            throw new InvalidOperationException($"{type.Name} needs exactly one public constructor for the container " +
                "to build it.");
        }
        var instance =
            constructors[0].Invoke(BindingFlags.DoNotWrapExceptions, null,
            Arguments(constructors[0].GetParameters(), type), null);
        _building.Remove(type);
        _built.Add(instance);
        if (instance is ITickable tickable) _tickables.Add(tickable);
        return instance;
    }

    /// <param name="builtType">The type the container builds for a single; kept with its constructor when
    /// trimmed.</param>
    private sealed class Binding(object? instance,
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] Type? builtType)
    {
        public object? Instance { get; set; } = instance;

        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)]
        public Type? BuiltType { get; } = builtType;
    }
}
