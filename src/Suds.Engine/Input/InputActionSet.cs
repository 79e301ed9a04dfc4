using System.Collections;

namespace Suds.Engine.Input;

/// <summary>Action maps loaded from action-set JSON (see <see cref="FromJson"/>).</summary>
public sealed class InputActionSet : IEnumerable<InputAction>, IDisposable
{
    private readonly InputActionMap[] _maps;
    private readonly InputAction[] _actions;
    private readonly InputBinding[] _bindings;
    private bool _disposed;

    internal InputActionSet(string name, InputActionMap[] maps)
    {
        Name = name;
        _maps = maps;
        _actions = maps.SelectMany(map => map.Actions).ToArray();
        _bindings = maps.SelectMany(map => map.Bindings).ToArray();
    }

    public string Name { get; }

    public IReadOnlyList<InputActionMap> Maps => _maps;

    /// <summary>Every map's bindings, in file order.</summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>
    /// Loads an action set. The format, with optional fields marked by their defaults:
    /// <code>
    /// {"name": "DefaultControls",
    ///  "maps": [{"name": "Default",
    ///    "actions": [{"name": "Touch", "type": "Button" | "Value",
    ///                 "expectedControlType": "Button" | "Vector2" (defaults to the one the type reads),
    ///                 "initialStateCheck": false}],
    ///    "bindings": [{"path": "&lt;Mouse&gt;/leftButton", "action": "Touch"}]}]}
    /// </code>
    /// Button actions read Button controls and Value actions read Vector2 controls.
    /// Comments and trailing commas are allowed; other properties are ignored.
    /// </summary>
    /// <param name="json">The action set.</param>
    /// <param name="backend">Where the actions read their controls.</param>
    /// <exception cref="InputActionSetException">The text is not a valid action set.</exception>
    public static InputActionSet FromJson(string json, IInputBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        return InputActionSetParser.Parse(json, backend);
    }

    public InputActionMap? FindMap(string name)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        foreach (var map in _maps)
        {
            if (map.Name == name)
                return map;
        }

        return null;
    }

    /// <summary>Finds "Map/Action", or the first action with a plain name in any map.</summary>
    public InputAction? FindAction(string nameOrPath)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
            return FindMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..]);

        foreach (var map in _maps)
        {
            if (map.FindAction(nameOrPath) is { } action)
                return action;
        }

        return null;
    }

    public void Enable()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        foreach (var map in _maps)
            map.Enable();
    }

    public void Disable()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        foreach (var map in _maps)
            map.Disable();
    }

    /// <summary>
    /// Polls the backend for every enabled action, then fires their notifications in action order on the caller's
    /// thread; a handler reading any action sees this frame's value. Call once per frame; it does not allocate.
    /// </summary>
    public void Update()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        foreach (var map in _maps)
            map.ReadControls();
        foreach (var map in _maps)
            map.Notify();
    }

    /// <summary>Disables every action (firing Canceled as needed) and lets go of the backend.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;

        foreach (var map in _maps)
            map.Detach();
        _disposed = true;
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return ((IEnumerable<InputAction>)_actions).GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
