using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Installers;

namespace Suds.Game.Player;

/// <summary>Turns the game's action set into a pressed flag, a position, two plain events and a stick's
/// direction.</summary>
public sealed class InputFacade : IInitializable, IDisposable
{
    private readonly InputSystem _input;
    private bool _isTouching;
    private DefaultControls? _defaultControls;

    public InputFacade(InputSystem input) => _input = input;

    public Signal OnTouched { get; } = new();

    public Signal OnReleased { get; } = new();

    public bool IsTouching => _isTouching;

    /// <summary>
    /// Zero before Initialize and after Dispose, when there are no controls to read.
    /// </summary>
    public Vector2 TouchPosition => _defaultControls?.Default.TouchPosition.ReadValueAsVector2() ?? Vector2.Zero;

    /// <summary>The steering keys' or a gamepad stick's direction, whichever moved last; zero when at rest.</summary>
    public Vector2 MoveDirection => _defaultControls?.Default.Move.ReadValueAsVector2() ?? Vector2.Zero;

    /// <summary>Once, after composition.</summary>
    public void Initialize()
    {
        _defaultControls = new DefaultControls(_input);
        _defaultControls.Enable();
        _defaultControls.Default.Touch.Started += OnTouchStarted;
        _defaultControls.Default.Touch.Canceled += OnTouchCanceled;
    }

    public void Dispose()
    {
        // Makes a second Dispose, or one without Initialize, do nothing.
        if (_defaultControls is null) return;
        _defaultControls.Default.Touch.Started -= OnTouchStarted;
        _defaultControls.Default.Touch.Canceled -= OnTouchCanceled;
        _defaultControls.Disable();
        _defaultControls.Dispose();
        _defaultControls = null;
    }

    private void OnTouchStarted(InputCallbackContext context)
    {
        // The flag changes before the signal is raised, so a listener that reads IsTouching
        // already sees the new state; the release below keeps the same order.
        _isTouching = true;
        OnTouched.Raise();
    }

    private void OnTouchCanceled(InputCallbackContext context)
    {
        _isTouching = false;
        OnReleased.Raise();
    }
}
