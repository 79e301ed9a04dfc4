/*
 * Checks how water hits from a cleaning pipe lower a car's dirt level, both by reporting hits
 * directly and by letting an emitter play. Build lays out a car at z = 5, a wall at z = -5 and the
 * pipe between them, and hands the objects back through the Rig passed in. The direct-hit tests
 * step the world before reporting, so that the frame has a length to scale the cleaning by.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.Tests.Fixtures;
using Suds.Game.UI;

namespace Suds.Game.Tests.Cars;

public class CleaningPipeTests
{
    private sealed class Rig
    {
        public CleaningPipe Pipe = null!;
        public ParticleEmitter Water = null!;
        public DirtyCar Car = null!;
        public GameObject Wall = null!;
    }

    private static TestWorld Build(Rig rig) => new(w =>
    {
        var car = w.Create("Car", new Vector3(0, 1, 5));
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
        var bar = w.Create("Bar", parent: car.Transform);
        var progress = bar.AddComponent<Progressbar>();
        progress.image = bar.AddComponent<UiImage>();
        rig.Car = car.AddComponent<DirtyCar>();
        rig.Car._mudProgressbar = progress;

        rig.Wall = w.Create("Wall", new Vector3(0, 1, -5));
        rig.Wall.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 1);

        // The cleaner sits on the stream's own object: that is where hits are reported.
        var pipe = w.Create("Pipe", new Vector3(0, 1, 0));
        var stream = w.Create("Stream", parent: pipe.Transform);
        rig.Water = stream.AddComponent<ParticleEmitter>();
        rig.Water.SpreadAngle = 2f;
        rig.Water.StartSpeed = 10f;
        // With no gravity and a narrow spread the drops stay near height 1, and the car's box
        // spans 0.25 to 1.75.
        rig.Water.GravityScale = 0f;
        rig.Water.EmissionRate = 200f;
        rig.Pipe = stream.AddComponent<CleaningPipe>();
        rig.Pipe.SetParticles();
    });

    [Fact]
    public void TenHitsInOneUpdateAtTheDefaultSpeedLowerTheLevelBySixHundredths()
    {
        var rig = new Rig();
        using var world = Build(rig);
        world.Step(1, 0.02f);
        // 10 hits x 0.3 cleaning speed x 0.02 s = 0.06, taken from a starting level of 1.
        rig.Pipe.OnParticleCollision(rig.Car.GameObject, 10);
        Assert.Equal(0.94f, rig.Car.Dirtiness, 5);
    }

    [Fact]
    public void SetParticlesFindsTheStreamBelowThePipe()
    {
        var rig = new Rig();
        using var world = Build(rig);
        Assert.Same(rig.Water, rig.Pipe.Particles);
        Assert.Equal(0.3f, rig.Pipe.CleaningSpeed);
    }

    [Fact]
    public void AStreamAimedAtTheCarCleansItAndOneAimedElsewhereDoesNot()
    {
        var rig = new Rig();
        using var world = Build(rig);
        rig.Water.Play();
        world.StepSeconds(1f, 1f / 60f);
        var afterAiming = rig.Car.Dirtiness;
        Assert.True(afterAiming < 0.9f, $"dirtiness {afterAiming}");

        // Half a turn about Y points the stream at the wall. At 10 units a second, drops already
        // flying cover the 3 units to the car well within the next second, so the level read after
        // it can be compared exactly.
        rig.Water.Transform.Rotation = Rotations.Euler(0, 180, 0);
        world.StepSeconds(1f, 1f / 60f);
        var settled = rig.Car.Dirtiness;
        world.StepSeconds(1f, 1f / 60f);
        Assert.Equal(settled, rig.Car.Dirtiness);
    }

    [Fact]
    public void HitsOnSomethingWithoutDirtChangeNothing()
    {
        var rig = new Rig();
        using var world = Build(rig);
        world.Step();
        rig.Pipe.OnParticleCollision(rig.Wall, 25);
        Assert.Equal(1f, rig.Car.Dirtiness);
    }
}
