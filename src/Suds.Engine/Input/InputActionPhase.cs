namespace Suds.Engine.Input;

public enum InputActionPhase
{
    Disabled,

    /// <summary>Enabled and at rest.</summary>
    Waiting,

    /// <summary>Just actuated; <see cref="Performed"/> follows in the same update.</summary>
    Started,

    /// <summary>Actuated; stays here until canceled.</summary>
    Performed,

    /// <summary>Only seen in callbacks: the action went back to rest or was disabled.</summary>
    Canceled,
}
