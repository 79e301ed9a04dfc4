namespace Suds.Engine.Input;

/// <summary>Action-set JSON that cannot be loaded; the message says what is wrong and where.</summary>
public sealed class InputActionSetException : Exception
{
    public InputActionSetException(string message)
        : base(message)
    {
    }

    public InputActionSetException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
