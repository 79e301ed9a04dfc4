namespace Suds.Engine.Input;

/// <summary>
/// The scene's input: one device backend and the action sets read from it, updated at the
/// very start of every frame so the rest of the frame sees this frame's input.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly List<InputActionSet> _sets = new();

    // Made by the scene only, so a scene has exactly one.
    internal InputSystem(IInputBackend backend) => Backend = backend;

    public IInputBackend Backend { get; }

    /// <summary>Builds an action set from JSON text and updates it every frame until released.</summary>
    public InputActionSet Load(string json)
    {
        var set = InputActionSet.FromJson(json, Backend);
        _sets.Add(set);
        return set;
    }

    public void Release(InputActionSet set) => _sets.Remove(set);

    void IFrameSystem.BeginFrame()
    {
        for (var i = 0; i < _sets.Count; i++) _sets[i].Update();
    }
}
