namespace Suds.Engine.Input;

public enum InputActionKind
{
    /// <summary>Pressed while any bound button is down.</summary>
    Button,

    /// <summary>Follows whichever bound control changed most recently.</summary>
    Value,
}
