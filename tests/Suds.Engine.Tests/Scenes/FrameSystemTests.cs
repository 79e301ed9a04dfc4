/*
 * Checks how a scene holds its frame systems and runs them: the engine's own are there from
 * construction, a game's is appended behind them, and each is looked up by type through GetSystem.
 * Every test builds a fresh Scene, so nothing carries over between them. AddSystem has to come
 * before the first RunFrame, because a scene that has run refuses new systems.
 */
using Suds.Engine.Input;
using Suds.Engine.Navigation;
using Suds.Engine.Particles;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Scenes;

public class FrameSystemTests
{
    /// <summary>Uses only the update phase; the other two are the interface's empty defaults.</summary>
    private sealed class CountingSystem : IFrameSystem
    {
        public int Updates { get; private set; }

        public void Update(float deltaSeconds) => Updates++;
    }

    [Fact]
    public void TheEngineSystemsAreThereFromTheStartInTheirDeclaredOrder()
    {
        var scene = new Scene();

        // Compares exact runtime types in sequence, so adding, dropping or reordering an engine
        // system fails here.
        Assert.Equal(
            [typeof(InputSystem), typeof(NavigationWorld), typeof(PhysicsWorld), typeof(ParticleSimulation),
                typeof(DebugLines)],
            scene.Systems.Select(system => system.GetType()));
        Assert.Same(scene.Input, scene.GetSystem<InputSystem>());
        Assert.Same(scene.Navigation, scene.GetSystem<NavigationWorld>());
        Assert.Same(scene.Physics, scene.GetSystem<PhysicsWorld>());
        Assert.Same(scene.Particles, scene.GetSystem<ParticleSimulation>());
        Assert.Same(scene.DebugLines, scene.GetSystem<DebugLines>());
    }

    [Fact]
    public void AGameSystemRunsAfterTheEnginesAndOnlyInThePhasesItUses()
    {
        var scene = new Scene();
        var counting = new CountingSystem();
        scene.AddSystem(counting);

        scene.RunFrame(0.02f);
        scene.RunFrame(0.02f);

        // The index [^1] is the last entry, which puts the added system behind the engine's five.
        Assert.Same(counting, scene.Systems[^1]);
        Assert.Equal(2, counting.Updates);
    }

    [Fact]
    public void LookingUpASystemTheSceneLacksFindsNothingAndAddsNothing()
    {
        var scene = new Scene();
        // Counted before the lookup, so a GetSystem that created what it could not find would
        // show.
        var before = scene.Systems.Count;

        Assert.Null(scene.GetSystem<CountingSystem>());
        Assert.Equal(before, scene.Systems.Count);
    }

    [Fact]
    public void SystemsCannotJoinARunningScene()
    {
        var scene = new Scene();
        scene.RunFrame(0.02f);

        Assert.Throws<InvalidOperationException>(() => scene.AddSystem(new CountingSystem()));
    }
}
