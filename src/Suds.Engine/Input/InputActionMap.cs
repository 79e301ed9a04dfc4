namespace Suds.Engine.Input;

/// <summary>A named group of actions that are enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly InputAction[] _actions;
    private readonly InputBinding[] _bindings;
    private IInputBackend? _backend; // null once the set is disposed

    internal InputActionMap(string name, InputAction[] actions, InputBinding[] bindings, IInputBackend backend)
    {
        Name = name;
        _actions = actions;
        _bindings = bindings;
        _backend = backend;
    }

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool Enabled { get; private set; }

    public InputAction? FindAction(string name)
    {
        foreach (var action in _actions)
        {
            if (action.Name == name)
                return action;
        }

        return null;
    }

    /// <summary>Enables every action; those with an initial state check read their controls now.</summary>
    /// <exception cref="ObjectDisposedException">The action set was disposed.</exception>
    public void Enable()
    {
        ObjectDisposedException.ThrowIf(_backend is null, this);
        if (Enabled)
            return;

        Enabled = true;
        foreach (var action in _actions)
            action.Enable(_backend);
    }

    /// <summary>Disables every action; those actuated fire Canceled.</summary>
    /// <exception cref="ObjectDisposedException">The action set was disposed.</exception>
    public void Disable()
    {
        ObjectDisposedException.ThrowIf(_backend is null, this);
        if (!Enabled)
            return;

        Enabled = false;
        foreach (var action in _actions)
            action.Disable();
    }

    internal void ReadControls()
    {
        var backend = _backend;
        if (!Enabled || backend is null)
            return;

        foreach (var action in _actions)
            action.ReadControls(backend);
    }

    internal void Notify()
    {
        foreach (var action in _actions)
            action.Notify();
    }

    internal void Detach()
    {
        Disable();
        _backend = null;
    }
}
