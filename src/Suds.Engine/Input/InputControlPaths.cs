namespace Suds.Engine.Input;

/// <summary>The control paths the engine knows; anything else is refused.</summary>
public static class InputControlPaths
{
    public const string MouseLeftButton = "<Mouse>/leftButton";
    public const string MousePosition = "<Mouse>/position";
    public const string TouchPress = "<Touchscreen>/primaryTouch/press";
    public const string TouchPosition = "<Touchscreen>/position";

    /// <summary>The held steering keys as one direction, y up: unit length, or zero when none steers.</summary>
    public const string KeyboardDirection = "<Keyboard>/direction";

    /// <summary>A gamepad's left stick, y up, no longer than one.</summary>
    public const string GamepadLeftStick = "<Gamepad>/leftStick";

    /// <summary>
    /// Static fields initialise in textual order and MakeKnownControls reads this array, so it must
    /// stay above KnownControls; below it, the loop would meet null.
    /// </summary>
    private static readonly string[] KeyPaths = MakeKeyPaths();

    private static readonly Dictionary<string, InputControlType> KnownControls = MakeKnownControls();

    /// <summary>
    /// The key's button, "&lt;Keyboard&gt;/" and its name with a small first letter ("&lt;Keyboard&gt;/tab");
    /// a gamepad's, "&lt;Gamepad&gt;/" and the rest of its name ("&lt;Gamepad&gt;/south").
    /// </summary>
    public static string Key(InputKey key) => KeyPaths[(int)key];

    public static bool TryGetControlType(string path, out InputControlType controlType) =>
        KnownControls.TryGetValue(path, out controlType);

    private static string[] MakeKeyPaths()
    {
        var paths = new string[InputKeys.Count];
        for (var i = 0; i < paths.Length; i++)
        {
            var name = InputKeys.Name((InputKey)i);
            var device = "<Keyboard>/";
            if (InputKeys.IsGamepad((InputKey)i))
            {
                device = "<Gamepad>/";
                name = name["Gamepad".Length..];
            }
            paths[i] = device + char.ToLowerInvariant(name[0]) + name[1..];
        }
        return paths;
    }

    private static Dictionary<string, InputControlType> MakeKnownControls()
    {
        var controls = new Dictionary<string, InputControlType>(StringComparer.Ordinal)
        {
            [MouseLeftButton] = InputControlType.Button,
            [MousePosition] = InputControlType.Vector2,
            [TouchPress] = InputControlType.Button,
            [TouchPosition] = InputControlType.Vector2,
            [KeyboardDirection] = InputControlType.Vector2,
            [GamepadLeftStick] = InputControlType.Vector2,
        };
        foreach (var path in KeyPaths) controls[path] = InputControlType.Button;
        return controls;
    }
}
