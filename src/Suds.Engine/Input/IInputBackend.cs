using System.Numerics;

namespace Suds.Engine.Input;

/// <summary>
/// Current state of the input devices, addressed by <see cref="InputControlPaths"/>.
/// Polled by <see cref="InputActionSet.Update"/> once per frame, so reads must not allocate.
/// </summary>
public interface IInputBackend
{
    bool IsButtonPressed(string path);

    /// <summary>Screen pixels from the bottom-left corner, y up.</summary>
    Vector2 ReadVector2(string path);
}
