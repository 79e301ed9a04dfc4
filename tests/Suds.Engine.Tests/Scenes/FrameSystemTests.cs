using Suds.Engine;

namespace Suds.Engine.Tests.Scenes;

public class FrameSystemTests
{
    private sealed class CountingSystem : IFrameSystem
    {
        public int Updates { get; private set; }

        public void BeginFrame() { }

        public void PhysicsStep(float stepSeconds) { }

        public void Update(float deltaSeconds) => Updates++;
    }

    private sealed class AddsASystemOnFirstStep(Scene scene, CountingSystem added) : IFrameSystem
    {
        public void BeginFrame() { }

        public void PhysicsStep(float stepSeconds)
        {
            // As when a trigger callback spawns the scene's first particle emitter.
            if (scene.GetSystem<CountingSystem>() is null) scene.AddSystem(added);
        }

        public void Update(float deltaSeconds) { }
    }

    [Fact]
    public void ASystemAddedDuringAFrameJoinsTheRestOfThatFrame()
    {
        var scene = new Scene();
        var added = new CountingSystem();
        scene.AddSystem(new AddsASystemOnFirstStep(scene, added));

        scene.RunFrame(0.02f);
        scene.RunFrame(0.02f);

        Assert.Equal(2, added.Updates);
    }
}
