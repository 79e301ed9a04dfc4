namespace Suds.Engine.Input;

/// <summary>
/// The keyboard keys, and a gamepad's buttons, the engine passes on. Their names are stable:
/// timelines store them, so a key may be added but never renamed or removed.
/// </summary>
public enum InputKey
{
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    Tab,
    E,
    Q,
    Digit1,
    Digit2,
    Digit3,
    GamepadSouth,
    GamepadDpadUp,
    GamepadDpadDown,
    GamepadDpadLeft,
    GamepadDpadRight,
    GamepadLeftShoulder,
    GamepadRightShoulder,
}

public static class InputKeys
{
    private static readonly string[] Names = Enum.GetNames<InputKey>();

    public static int Count => Names.Length;

    /// <summary>The key's stable name, without allocating.</summary>
    public static string Name(InputKey key) => Names[(int)key];

    /// <summary>True for a gamepad's buttons, which sit under the gamepad's control paths.</summary>
    public static bool IsGamepad(InputKey key) => key >= InputKey.GamepadSouth;

    /// <summary>Exact, case-sensitive names only: numbers and other spellings are refused.</summary>
    public static bool TryParse(string name, out InputKey key)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                key = (InputKey)i;
                return true;
            }
        }

        key = default;
        return false;
    }
}
