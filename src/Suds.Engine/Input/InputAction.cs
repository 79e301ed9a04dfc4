namespace Suds.Engine.Input;

public sealed class InputAction
{
    private readonly InputBinding[] _bindings;

    internal InputAction(
        string name, InputActionKind kind, InputControlType expectedControlType, bool initialStateCheck, InputBinding[] bindings)
    {
        Name = name;
        Kind = kind;
        ExpectedControlType = expectedControlType;
        InitialStateCheck = initialStateCheck;
        _bindings = bindings;
    }

    public string Name { get; }

    public InputActionKind Kind { get; }

    public InputControlType ExpectedControlType { get; }

    /// <summary>Whether enabling reads the bound controls at once instead of waiting for a change.</summary>
    public bool InitialStateCheck { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;
}
