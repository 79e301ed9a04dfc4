using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Installers;
using Suds.Game.Shopping;

namespace Suds.Game.Tests.Fixtures;

/// <summary>
/// A small scene composed the way the game composes its own: lay objects out in the
/// constructor's callback, then step fixed frames.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const string SettingsJson = """
        {
          "joystickSettings": { "deadZone": 0.1, "softZone": 0.8, "radius": 250 },
          "playerMovementSettings": { "rotationSpeed": 10, "acceleration": 20 },
          "upgradeablesSettings": {
            "speedSettings": { "maxLevel": 3, "costs": [100, 250, 0], "values": [4, 5, 6] },
            "stackSizeSettings": { "maxLevel": 3, "costs": [50, 120, 0], "values": [4.9, 6, 8] },
            "revenueSettings": { "maxLevel": 3, "costs": [80, 200, 0], "values": [3, 4.5, 6] }
          }
        }
        """;

    public TestWorld(Action<TestWorld>? layout = null, int startMoney = 1000, IPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Input = new VirtualInputBackend();
        Scene = new Scene(seed: 1, preferences: Store, input: Input);
        GameLayers.Name(Scene.Physics.LayerNames);
        Shop = Scene.CreateObject("Shop").AddComponent<Shop>();
        layout?.Invoke(this);
        Container =
            CompositionRoot.Compose(Scene, Shop, SettingsAsset.Parse(SettingsJson, "test settings"), startMoney);
    }

    public Scene Scene { get; }

    public IPreferenceStore Store { get; }

    public VirtualInputBackend Input { get; }

    public Shop Shop { get; }

    public GameContainer Container { get; }

    /// <summary>An object at a world position, or at its parent's origin when none is given.</summary>
    public GameObject Create(string name, Vector3? position = null, Transform? parent = null)
    {
        var gameObject = Scene.CreateObject(name, parent);
        if (position is { } at) gameObject.Transform.Position = at;
        return gameObject;
    }

    /// <summary>Runs whole frames of the given length.</summary>
    public void Step(int frames = 1, float frameTime = 0.02f) => FrameSteps.Run(Scene, frames, frameTime);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds, float frameTime = 0.02f) =>
        Step(FrameSteps.In(seconds, frameTime), frameTime);

    /// <summary>Runs frames until <paramref name="condition"/> holds, for at most <paramref name="maxSeconds"/>; true
    /// when it came.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds, float frameTime = 0.02f) =>
        FrameSteps.RunUntil(Scene, condition, maxSeconds, frameTime);

    public void Dispose()
    {
        Scene.End();
        Container.Dispose();
    }
}
