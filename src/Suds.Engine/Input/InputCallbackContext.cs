using System.Numerics;

namespace Suds.Engine.Input;

/// <summary>What an action notification carries: the action, why it fired and its value at that moment.</summary>
public readonly struct InputCallbackContext
{
    private readonly Vector2 _vector;
    private readonly bool _pressed;

    internal InputCallbackContext(InputAction action, InputActionPhase phase, Vector2 vector, bool pressed)
    {
        Action = action;
        Phase = phase;
        _vector = vector;
        _pressed = pressed;
    }

    public InputAction Action { get; }

    public InputActionPhase Phase { get; }

    /// <exception cref="InvalidOperationException">The action does not read Vector2 controls.</exception>
    public Vector2 ReadValueAsVector2()
    {
        Action.RequireControlType(InputControlType.Vector2);
        return _vector;
    }

    /// <summary>1 while pressed, else 0.</summary>
    /// <exception cref="InvalidOperationException">The action does not read Button controls.</exception>
    public float ReadValueAsFloat() => IsPressed() ? 1f : 0f;

    /// <exception cref="InvalidOperationException">The action does not read Button controls.</exception>
    public bool IsPressed()
    {
        Action.RequireControlType(InputControlType.Button);
        return _pressed;
    }
}
