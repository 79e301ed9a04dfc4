namespace Suds.Engine.Input;

/// <summary>The kind of value a control reports.</summary>
public enum InputControlType
{
    Button,
    Vector2,
}
