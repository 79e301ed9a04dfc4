namespace Suds.Engine.Input;

/// <summary>A named group of actions that are enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly InputAction[] _actions;
    private readonly InputBinding[] _bindings;

    internal InputActionMap(string name, InputAction[] actions, InputBinding[] bindings)
    {
        Name = name;
        _actions = actions;
        _bindings = bindings;
    }

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public InputAction? FindAction(string name)
    {
        foreach (var action in _actions)
        {
            if (action.Name == name)
                return action;
        }

        return null;
    }
}
