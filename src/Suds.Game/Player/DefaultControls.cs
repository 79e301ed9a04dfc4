/*
 * Loads an action set from JSON text into the input system and resolves its map and actions by
 * name during construction, so a missing name fails there and not at the first read. Callers
 * switch the set on and off with Enable and Disable and reach the actions through Default, a thin
 * struct that reads this object's fields. Notifications go to one receiver at a time, given to
 * SetCallbacks and remembered here so that it can be detached later. The object owns the loaded
 * set, and Dispose ends its use.
 */
using System.Collections;
using Suds.Engine.Input;

namespace Suds.Game.Player;

/// <summary>
/// The game's action set: one map, "Default", with a press and a position action bound to the
/// touch screen and to the mouse, and a direction bound to the steering keys and a gamepad's stick.
/// </summary>
public sealed class DefaultControls : IEnumerable<InputAction>, IDisposable
{
    /// <summary>
    /// The map and action names here must match the strings the constructor looks up; renaming one
    /// in only one place makes construction throw. An action may have several bindings, so a finger
    /// and the left mouse button both drive "Touch".
    /// </summary>
    public const string Json = """
        {
          "name": "DefaultControls",
          "maps": [
            {
              "name": "Default",
              "actions": [
                { "name": "Touch", "type": "Button", "expectedControlType": "Button", "initialStateCheck": false },
                { "name": "TouchPosition", "type": "Value", "expectedControlType": "Vector2", "initialStateCheck": true },
                { "name": "Move", "type": "Value", "expectedControlType": "Vector2", "initialStateCheck": true }
              ],
              "bindings": [
                { "path": "<Touchscreen>/primaryTouch/press", "action": "Touch" },
                { "path": "<Mouse>/leftButton", "action": "Touch" },
                { "path": "<Mouse>/position", "action": "TouchPosition" },
                { "path": "<Touchscreen>/position", "action": "TouchPosition" },
                { "path": "<Keyboard>/direction", "action": "Move" },
                { "path": "<Gamepad>/leftStick", "action": "Move" }
              ]
            }
          ],
          "controlSchemes": []
        }
        """;

    private readonly InputSystem _input;
    private readonly InputActionSet _asset;
    private readonly InputActionMap _default;
    /// <summary>
    /// The receiver now subscribed, or null. It lives in the class because DefaultActions is a
    /// readonly struct, copied on each read of Default, and could not keep it.
    /// </summary>
    private IDefaultActions? _callbacks;
    private readonly InputAction _touch;
    private readonly InputAction _touchPosition;
    private readonly InputAction _move;

    public DefaultControls(InputSystem input) : this(input, Json) { }

    /// <summary>Builds the controls from other action-set text, which must hold the same map and actions.</summary>
    public DefaultControls(InputSystem input, string json)
    {
        _input = input;
        // Assigned before the lookups because Missing uses the set, both to dispose of it and to
        // name it in the message.
        _asset = input.Load(json);
        _default = _asset.FindMap("Default") ?? throw Missing("the map \"Default\"");
        _touch = _default.FindAction("Touch") ?? throw Missing("the action \"Default/Touch\"");
        _touchPosition = _default.FindAction("TouchPosition") ?? throw Missing("the action \"Default/TouchPosition\"");
        _move = _default.FindAction("Move") ?? throw Missing("the action \"Default/Move\"");
        Default = new DefaultActions(this);
    }

    /// <summary>
    /// Cleans up before handing back the exception: a constructor that throws leaves its caller no
    /// object to dispose, so the loaded set would otherwise stay with the input system.
    /// </summary>
    private InvalidOperationException Missing(string what)
    {
        Dispose();
        return new InvalidOperationException($"The action set \"{_asset.Name}\" has no {what}.");
    }

    public InputActionSet Asset => _asset;

    public DefaultActions Default { get; }

    public IReadOnlyList<InputBinding> Bindings => _asset.Bindings;

    public bool Contains(InputAction action)
    {
        foreach (var candidate in _asset)
        {
            if (candidate == action) return true;
        }
        return false;
    }

    public InputAction? FindAction(string nameOrPath) => _asset.FindAction(nameOrPath);

    /// <summary>The index of the binding of <paramref name="actionName"/> to <paramref name="path"/>, or −1.</summary>
    public int FindBinding(string actionName, string path)
    {
        var bindings = _asset.Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            // Both strings must match exactly, case included; when two bindings match, the lower
            // index is returned.
            if (bindings[i].ActionName == actionName && bindings[i].Path == path) return i;
        }
        return -1;
    }

    public void Enable() => _asset.Enable();

    public void Disable() => _asset.Disable();

    /// <summary>Destroys the action set.</summary>
    public void Dispose()
    {
        // Released while the set is still whole; in the reverse order the input system would be
        // handed a disposed set.
        _input.Release(_asset);
        _asset.Dispose();
    }

    public IEnumerator<InputAction> GetEnumerator() => _asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The "Default" map's actions, and the receiver of their notifications.</summary>
    public readonly struct DefaultActions
    {
        /// <summary>
        /// Copies of the struct share this reference, so a receiver set through one copy is
        /// replaced through any other.
        /// </summary>
        private readonly DefaultControls _wrapper;

        public DefaultActions(DefaultControls wrapper) => _wrapper = wrapper;

        public InputAction Touch => _wrapper._touch;

        public InputAction TouchPosition => _wrapper._touchPosition;

        public InputAction Move => _wrapper._move;

        public InputActionMap Get() => _wrapper._default;

        /// <summary>
        /// Switches on just this map, while the outer Enable acts on the whole set.
        /// </summary>
        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>Moves the started, performed and cancelled notifications of the actions to
        /// <paramref name="instance"/>.</summary>
        public void SetCallbacks(IDefaultActions? instance)
        {
            var old = _wrapper._callbacks;
            if (old is not null)
            {
                // Detaching works without stored delegates, since two delegates for the same
                // method on the same object are equal. After SetCallbacks(a) and then
                // SetCallbacks(b), a has lost its nine subscriptions and b has nine; passing a
                // twice still leaves it nine, not eighteen.
                Touch.Started -= old.OnTouch;
                Touch.Performed -= old.OnTouch;
                Touch.Canceled -= old.OnTouch;
                TouchPosition.Started -= old.OnTouchPosition;
                TouchPosition.Performed -= old.OnTouchPosition;
                TouchPosition.Canceled -= old.OnTouchPosition;
                Move.Started -= old.OnMove;
                Move.Performed -= old.OnMove;
                Move.Canceled -= old.OnMove;
            }
            // Stored before the null check, so passing null detaches the old receiver and also
            // forgets it.
            _wrapper._callbacks = instance;
            if (instance is null) return;
            Touch.Started += instance.OnTouch;
            Touch.Performed += instance.OnTouch;
            Touch.Canceled += instance.OnTouch;
            TouchPosition.Started += instance.OnTouchPosition;
            TouchPosition.Performed += instance.OnTouchPosition;
            TouchPosition.Canceled += instance.OnTouchPosition;
            Move.Started += instance.OnMove;
            Move.Performed += instance.OnMove;
            Move.Canceled += instance.OnMove;
        }
    }

    /// <summary>
    /// Each method is called for all three phases of its action, so an implementer that cares about
    /// the phase must tell it from the context.
    /// </summary>
    public interface IDefaultActions
    {
        void OnTouch(InputCallbackContext context);

        void OnTouchPosition(InputCallbackContext context);

        void OnMove(InputCallbackContext context);
    }
}
