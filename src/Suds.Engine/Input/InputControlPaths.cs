namespace Suds.Engine.Input;

/// <summary>The control paths the engine knows; anything else is refused.</summary>
public static class InputControlPaths
{
    public const string MouseLeftButton = "<Mouse>/leftButton";
    public const string MousePosition = "<Mouse>/position";
    public const string TouchPress = "<Touchscreen>/primaryTouch/press";
    public const string TouchPosition = "<Touchscreen>/position";

    private static readonly Dictionary<string, InputControlType> KnownControls = new(StringComparer.Ordinal)
    {
        [MouseLeftButton] = InputControlType.Button,
        [MousePosition] = InputControlType.Vector2,
        [TouchPress] = InputControlType.Button,
        [TouchPosition] = InputControlType.Vector2,
    };

    public static bool TryGetControlType(string path, out InputControlType controlType) =>
        KnownControls.TryGetValue(path, out controlType);
}
