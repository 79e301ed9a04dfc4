using Suds.Engine;
using Suds.Engine.Input;

namespace Suds.Game.UI;

/// <summary>
/// A component with keys of its own: they answer while it is enabled and are given back to the scene's input
/// when it goes, so a closed panel's keys never act.
/// </summary>
public abstract class KeyedComponent : Component
{
    private InputActionSet? _keys;

    /// <summary>Loads the keys from their JSON; once, from OnCreate.</summary>
    protected InputActionSet LoadKeys(string json) => _keys = Scene.Input.Load(json);

    protected override void OnEnable() => _keys?.Enable();

    protected override void OnDisable() => _keys?.Disable();

    protected override void OnDestroy()
    {
        if (_keys is null) return;
        Scene.Input.Release(_keys);
        _keys.Dispose();
    }
}
