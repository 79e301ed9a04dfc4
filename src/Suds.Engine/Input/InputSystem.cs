namespace Suds.Engine.Input;

/// <summary>
/// The scene's input: one device backend and the action sets read from it, updated at the
/// very start of every frame so the rest of the frame sees this frame's input. The action
/// sets read the devices through <see cref="Pointer"/>, which keeps presses on buttons to itself.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly List<InputActionSet> _sets = new();

    // Made by the scene only, so a scene has exactly one.
    internal InputSystem(IInputBackend backend)
    {
        Backend = backend;
        Pointer = new UiPointer(backend);
    }

    /// <summary>The devices as they are.</summary>
    public IInputBackend Backend { get; }

    public UiPointer Pointer { get; }

    /// <summary>Builds an action set from JSON text and updates it every frame until released.</summary>
    public InputActionSet Load(string json)
    {
        var set = InputActionSet.FromJson(json, Pointer);
        _sets.Add(set);
        return set;
    }

    public void Release(InputActionSet set) => _sets.Remove(set);

    void IFrameSystem.BeginFrame()
    {
        Pointer.Update();
        for (var i = 0; i < _sets.Count; i++) _sets[i].Update();
    }
}
