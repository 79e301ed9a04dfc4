using System.Numerics;

namespace Suds.Engine.Input;

/// <summary>
/// A named input fed by one or more bindings. A Button action is pressed while any bound button is;
/// a Value action takes the value of the bound control that changed last. Notifications fire from
/// <see cref="InputActionSet.Update"/>, and <see cref="Canceled"/> also when an actuated action is disabled.
/// </summary>
public sealed class InputAction
{
    private readonly InputBinding[] _bindings;
    private readonly bool[] _controlDown;
    private readonly bool[] _bindingPressed;
    private readonly Vector2[] _controlVector;
    private Vector2 _vector;
    private bool _pressed;
    private bool _valueChanged;

    internal InputAction(
        string name,
        InputActionKind kind,
        InputControlType expectedControlType,
        bool initialStateCheck,
        InputBinding[] bindings)
    {
        Name = name;
        Kind = kind;
        ExpectedControlType = expectedControlType;
        InitialStateCheck = initialStateCheck;
        _bindings = bindings;
        _controlDown = new bool[bindings.Length];
        _bindingPressed = new bool[bindings.Length];
        _controlVector = new Vector2[bindings.Length];
    }

    /// <summary>The action became actuated; <see cref="Performed"/> follows in the same update.</summary>
    public event Action<InputCallbackContext>? Started;

    /// <summary>Right after <see cref="Started"/>, and on each later change of a Value action's value.</summary>
    public event Action<InputCallbackContext>? Performed;

    /// <summary>All bound buttons were released, the value went back to default, or the action was disabled.</summary>
    public event Action<InputCallbackContext>? Canceled;

    public string Name { get; }

    public InputActionKind Kind { get; }

    public InputControlType ExpectedControlType { get; }

    /// <summary>Whether enabling reads the bound controls at once instead of waiting for a change.</summary>
    public bool InitialStateCheck { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public InputActionPhase Phase { get; private set; }

    public bool Enabled => Phase != InputActionPhase.Disabled;

    /// <summary>The current value; default while disabled.</summary>
    /// <exception cref="InvalidOperationException">The action does not read Vector2 controls.</exception>
    public Vector2 ReadValueAsVector2()
    {
        RequireControlType(InputControlType.Vector2);
        return _vector;
    }

    /// <summary>1 while pressed, else 0.</summary>
    /// <exception cref="InvalidOperationException">The action does not read Button controls.</exception>
    public float ReadValueAsFloat() => IsPressed() ? 1f : 0f;

    /// <exception cref="InvalidOperationException">The action does not read Button controls.</exception>
    public bool IsPressed()
    {
        RequireControlType(InputControlType.Button);
        return _pressed;
    }

    internal void RequireControlType(InputControlType controlType)
    {
        if (ExpectedControlType != controlType)
        {
            throw new InvalidOperationException($"Action '{Name}' reads {ExpectedControlType} controls, not " +
                $"{controlType}.");
        }
    }

    internal void Enable(IInputBackend backend)
    {
        if (Enabled)
            return;

        if (Kind == InputActionKind.Button)
            CaptureButtons(backend);
        else
            CaptureValue(backend);
        Phase = InputActionPhase.Waiting;
    }

    internal void Disable()
    {
        if (!Enabled)
            return;

        var actuated = Phase is InputActionPhase.Started or InputActionPhase.Performed;
        Phase = InputActionPhase.Disabled;
        _pressed = false;
        _vector = default;
        _valueChanged = false;
        if (actuated)
            Raise(Canceled, InputActionPhase.Canceled);
    }

    /// <summary>First half of an update: takes this frame's control values, so every handler sees them.</summary>
    internal void ReadControls(IInputBackend backend)
    {
        if (!Enabled)
            return;

        if (Kind == InputActionKind.Button)
            ReadButtons(backend);
        else
            ReadVectors(backend);
    }

    /// <summary>Second half of an update: fires what the values read have changed.</summary>
    internal void Notify()
    {
        var changed = _valueChanged;
        _valueChanged = false;
        var actuated = Kind == InputActionKind.Button ? _pressed : _vector != default;

        if (actuated && Phase == InputActionPhase.Waiting)
            StartAndPerform();
        else if (actuated && changed && Phase == InputActionPhase.Performed)
            Raise(Performed, InputActionPhase.Performed);
        else if (!actuated && Phase == InputActionPhase.Performed)
            Cancel();
    }

    // Remembers each control's state so only later changes count; a button already held counts only with the check.
    private void CaptureButtons(IInputBackend backend)
    {
        var anyPressed = false;
        for (var i = 0; i < _bindings.Length; i++)
        {
            var down = backend.IsButtonPressed(_bindings[i].Path);
            _controlDown[i] = down;
            _bindingPressed[i] = InitialStateCheck && down;
            anyPressed |= _bindingPressed[i];
        }

        _pressed = anyPressed;
    }

    // With the check, the value starts as the first bound control away from default: none has changed yet.
    private void CaptureValue(IInputBackend backend)
    {
        _vector = default;
        for (var i = 0; i < _bindings.Length; i++)
        {
            var value = backend.ReadVector2(_bindings[i].Path);
            _controlVector[i] = value;
            if (InitialStateCheck && _vector == default)
                _vector = value;
        }
    }

    private void ReadButtons(IInputBackend backend)
    {
        var anyPressed = false;
        for (var i = 0; i < _bindings.Length; i++)
        {
            var down = backend.IsButtonPressed(_bindings[i].Path);
            if (down != _controlDown[i])
            {
                _controlDown[i] = down;
                _bindingPressed[i] = down;
            }

            anyPressed |= _bindingPressed[i];
        }

        _pressed = anyPressed;
    }

    private void ReadVectors(IInputBackend backend)
    {
        var previous = _vector;
        for (var i = 0; i < _bindings.Length; i++)
        {
            var value = backend.ReadVector2(_bindings[i].Path);
            if (value != _controlVector[i])
            {
                _controlVector[i] = value;
                _vector = value;
            }
        }

        _valueChanged = _vector != previous;
    }

    private void StartAndPerform()
    {
        Phase = InputActionPhase.Started;
        Raise(Started, InputActionPhase.Started);
        if (Phase != InputActionPhase.Started)
            return; // A handler disabled the action.

        Phase = InputActionPhase.Performed;
        Raise(Performed, InputActionPhase.Performed);
    }

    private void Cancel()
    {
        Phase = InputActionPhase.Waiting;
        Raise(Canceled, InputActionPhase.Canceled);
    }

    private void Raise(Action<InputCallbackContext>? handlers, InputActionPhase phase) =>
        handlers?.Invoke(new InputCallbackContext(this, phase, _vector, _pressed));
}
