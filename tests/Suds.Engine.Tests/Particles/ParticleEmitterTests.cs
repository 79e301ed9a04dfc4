/*
 * Tests ParticleEmitter: emission, flight, ageing, and the reporting of strikes to both sides.
 * Pipe builds a weightless emitter with known rate and speed, so the expected counts follow from
 * the number of frames run. Cleaner listens on the emitter's object and Dirt on a struck one, and
 * both simply record their calls for the test to read afterwards. Frame is the headless frame
 * time, of which 60 make a second, so a Pipe gives birth to about 10 particles a frame. Ranges
 * leave room for rounding at the first and last frame.
 */
using System.Numerics;
using Suds.Engine.Particles;
using Suds.Engine.Physics;
using Suds.Engine.Tests.Physics;

namespace Suds.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    private const float Frame = FrameClock.HeadlessFrameTime;

    /// <summary>On the emitter: each call as (frame, struck object, count).</summary>
    private sealed class Cleaner : Component, IParticleCollisionListener
    {
        public List<(long Frame, string Other, int Count)> Calls { get; } = new();

        public int Total => Calls.Sum(c => c.Count);

        /// <summary>
        /// Stored as value tuples, so a call allocates only when the list has to grow; the
        /// allocation test relies on that.
        /// </summary>
        public void OnParticleCollision(GameObject other, int count) =>
            Calls.Add((Scene.Clock.FrameCount, other.Name, count));
    }

    /// <summary>On a struck object: the counts it was told, by emitter object.</summary>
    private sealed class Dirt : Component, IParticleHitListener
    {
        public List<(string Emitter, int Count)> Calls { get; } = new();

        public void OnParticleHit(ParticleEmitter emitter, int count) => Calls.Add((emitter.GameObject.Name, count));
    }

    /// <summary>A pipe at the origin spraying along +z: 600 particles a second, straight and weightless.</summary>
    private static ParticleEmitter Pipe(PhysicsScene physics, float spread = 2f)
    {
        var emitter = physics.Scene.CreateObject("pipe").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 600;
        emitter.StartSpeed = 10;
        emitter.SpreadAngle = spread;
        emitter.Lifetime = 2;
        emitter.GravityScale = 0;
        // At 600 a second and a life of 2 s at most 1200 are alive, so this capacity never limits
        // the counts the tests expect.
        emitter.Capacity = 2000;
        emitter.Play();
        return emitter;
    }

    private static void Frames(PhysicsScene physics, int count)
    {
        for (var i = 0; i < count; i++) physics.Scene.RunFrame(Frame);
    }

    [Fact]
    public void AnEmitterAimedAtABoxIsToldOncePerFrameHowManyParticlesStruckIt()
    {
        var physics = new PhysicsScene();
        // The face towards the pipe is at z = 5. There a spread of 2° is less than 0.2 off the
        // axis, so the whole stream lands on a face reaching 2 to each side.
        var car = physics.Box("car", new Vector3(0, 0, 6), new Vector3(4, 4, 2));
        var dirt = car.GameObject.AddComponent<Dirt>();
        var emitter = Pipe(physics);
        var cleaner = emitter.GameObject.AddComponent<Cleaner>();

        Frames(physics, 60);

        // 600 born in the second; none has died of age, so each either struck the car or is still flying.
        Assert.InRange(cleaner.Total + emitter.Particles.Length, 599, 600);
        Assert.InRange(cleaner.Total, 250, 350); // the car face is 0.5 s away
        Assert.All(cleaner.Calls, c => Assert.Equal("car", c.Other));
        // As many distinct frames as calls means that no frame reported the same car twice.
        Assert.Equal(cleaner.Calls.Count, cleaner.Calls.Select(c => c.Frame).Distinct().Count());
        Assert.True(cleaner.Calls.Max(c => c.Count) >= 9, "a frame's strikes arrive as one count");
        // Both sides must be told the same counts in the same order, the struck object once for
        // each call on the emitter.
        Assert.Equal(cleaner.Calls.Select(c => ("pipe", c.Count)), dirt.Calls);
        Assert.All(emitter.Particles.ToArray(), p =>
            Assert.True(p.Position.Z <= 5 + 1e-3f, $"a particle got through to {p.Position}"));
    }

    [Fact]
    public void StrikesOnTwoObjectsInOneFrameAreCountedApart()
    {
        var physics = new PhysicsScene();
        // The boxes meet at x = 0, straight ahead of the pipe, with faces at z = 3.5, so a wide
        // cone strikes both in the same frame.
        physics.Box("left", new Vector3(-3, 0, 4), new Vector3(6, 20, 1));
        physics.Box("right", new Vector3(3, 0, 4), new Vector3(6, 20, 1));
        var cleaner = Pipe(physics, spread: 60).GameObject.AddComponent<Cleaner>();

        Frames(physics, 40);

        // Sorted by name, so the order of the two calls does not matter, while a second call for
        // either box in that frame would fail.
        var lastFrame =
            cleaner.Calls.Where(c => c.Frame == physics.Scene.Clock.FrameCount).Select(c => c.Other).Order();
        Assert.Equal(new[] { "left", "right" }, lastFrame);
        var left = cleaner.Calls.Where(c => c.Other == "left").Sum(c => c.Count);
        var right = cleaner.Calls.Where(c => c.Other == "right").Sum(c => c.Count);
        Assert.InRange(left, 40, 160);
        Assert.InRange(right, 40, 160);
        Assert.Equal(cleaner.Total, left + right);
    }

    [Theory]
    [InlineData("aimed away")]
    [InlineData("car not on the mask")]
    [InlineData("car is a trigger")]
    [InlineData("no collisions at all")]
    public void ParticlesThatStrikeNothingTheyMayHitAreNeverReported(string why)
    {
        var physics = new PhysicsScene();
        var car =
            physics.Box("car", new Vector3(0, 0, 6), new Vector3(4, 4, 2), trigger: why == "car is a trigger",
            layer: PhysicsScene.Walls);
        var dirt = car.GameObject.AddComponent<Dirt>();
        var emitter = Pipe(physics);
        var cleaner = emitter.GameObject.AddComponent<Cleaner>();
        // Turning the emitter after Play is in time, since particles are born only as frames run
        // and none has run yet.
        if (why == "aimed away") emitter.Transform.Forward = -Vector3.UnitZ;
        // Clears just the car's layer bit and leaves the others set; the car is on the Walls layer
        // in every case.
        if (why == "car not on the mask") emitter.CollisionMask = Layers.Everything & ~(1 << PhysicsScene.Walls);
        if (why == "no collisions at all") emitter.CollisionMask = 0;

        Frames(physics, 90);

        Assert.Empty(cleaner.Calls);
        Assert.Empty(dirt.Calls);
        Assert.InRange(emitter.Particles.Length, 890, 900); // 1.5 s at 600 a second, none dead yet
    }

    [Fact]
    public void AStoppedEmitterLetsItsParticlesFinishAndMakesNoMore()
    {
        var physics = new PhysicsScene();
        var emitter = Pipe(physics);
        // Set before the first frame, so it holds for every particle. With 0.5 s to live, the
        // stream levels off at about 300.
        emitter.Lifetime = 0.5f;
        Frames(physics, 60);
        var liveAtStop = emitter.Particles.Length;
        var agesAtStop = emitter.Particles.ToArray().Select(p => p.NormalizedAge).ToList();

        emitter.Stop();
        var counts = new List<int>();
        // 40 frames are about 0.67 s, longer than the 0.5 s that the youngest particle has left.
        for (var i = 0; i < 40; i++)
        {
            Frames(physics, 1);
            counts.Add(emitter.Particles.Length);
        }

        Assert.False(emitter.IsPlaying);
        Assert.InRange(liveAtStop, 295, 300);
        Assert.All(agesAtStop, a => Assert.InRange(a, 0f, 1f));
        Assert.True(agesAtStop.Max() > 0.9f, "the oldest particles are near the end of their lives");
        Assert.True(counts[0] > 250, "live particles go on after the stop");
        // Equal to its own descending order means the count never rises, so nothing was born after
        // the stop.
        Assert.Equal(counts.OrderDescending(), counts);
        Assert.Equal(0, counts[^1]);
    }

    [Fact]
    public void HidingTheEmittersObjectStopsItAndItsParticlesVanish()
    {
        var physics = new PhysicsScene();
        var emitter = Pipe(physics);
        Frames(physics, 20);
        Assert.NotEqual(0, emitter.Particles.Length);

        Assert.Contains(emitter, physics.Scene.Particles.Emitters);

        emitter.GameObject.SetActive(false);
        // Checked without running a frame: hiding clears the particles, stops the emitter and
        // takes it off the scene's list at once.
        Assert.Equal(0, emitter.Particles.Length);
        Assert.False(emitter.IsPlaying);
        Assert.DoesNotContain(emitter, physics.Scene.Particles.Emitters);
        emitter.GameObject.SetActive(true);
        Frames(physics, 20);

        // Showing the object again does not resume play by itself; PlayOnEnable was not set here,
        // unlike in the next test.
        Assert.Equal(0, emitter.Particles.Length);
    }

    [Fact]
    public void AStreamSwitchedOnByShowingItPlaysEachTimeItIsShown()
    {
        var physics = new PhysicsScene();
        var emitter = Pipe(physics);
        // Pipe has already started the emitter, so it is stopped first and any playing seen below
        // comes from the object being shown.
        emitter.Stop();
        emitter.PlayOnEnable = true;
        for (var round = 0; round < 2; round++)
        {
            // In the second round this hides an emitter that is playing, so the restart is tested
            // after a real interruption too.
            emitter.GameObject.SetActive(false);
            emitter.GameObject.SetActive(true);
            Frames(physics, 5);
            Assert.True(emitter.IsPlaying);
            Assert.NotEqual(0, emitter.Particles.Length);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(120f)]
    public void NewParticlesSpreadOverTheConeAndNoFurther(float spread)
    {
        var physics = new PhysicsScene();
        var emitter = Pipe(physics, spread);
        emitter.Transform.Forward = Vector3.UnitX;

        Frames(physics, 30);

        // The angle in degrees between a particle's velocity and the emitter's forward axis;
        // without gravity the velocity keeps its direction from birth. Rounding can bring the dot
        // product just past 1, where Acos would give NaN, hence the clamp.
        var angles =
            emitter.Particles.ToArray().Select(p =>
            MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX), -1f,
            1f)) * 180f / MathF.PI).ToList();
        Assert.InRange(angles.Count, 295, 300);
        Assert.True(angles.Max() <= spread + 0.1f, $"widest {angles.Max()}°");
        // The lower bound shows that the cone is filled nearly to its rim: for 30° some particle
        // must be at least 27° off the axis. For 0° it always holds, and the upper bound does the
        // work.
        Assert.True(angles.Max() >= spread * 0.9f, $"widest {angles.Max()}°");
    }

    [Fact]
    public void TheSameSeedSendsTheSameParticles()
    {
        // Each run builds its own scene, so the seed is the only thing that can differ between two
        // runs.
        static Vector3[] Run(int seed)
        {
            var scene = new Scene(seed);
            var emitter = scene.CreateObject("pipe").AddComponent<ParticleEmitter>();
            emitter.SpreadAngle = 45;
            emitter.Play();
            for (var i = 0; i < 30; i++) scene.RunFrame(Frame);
            return emitter.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Fact]
    public void GravityBendsTheStreamDown()
    {
        var physics = new PhysicsScene();
        var emitter = Pipe(physics, spread: 0);
        // With no spread, gravity alone moves a particle off y = 0, so the lowest one is also the
        // oldest.
        emitter.GravityScale = 1;

        Frames(physics, 60);

        // The oldest particle has flown about a second: about half of g below the pipe.
        var lowest = emitter.Particles.ToArray().Min(p => p.Position.Y);
        // A fall of half g times t squared with t = 1 s, give or take 5 % for the frame steps.
        Assert.InRange(lowest, -ParticleEmitter.Gravity * 0.5f * 1.05f, -ParticleEmitter.Gravity * 0.5f * 0.95f);
    }

    [Fact]
    public void ASteadyStreamOntoACarAllocatesNothing()
    {
        var calls = 0;
        var allocated = AllocationCount.Of(count =>
        {
            var physics = new PhysicsScene();
            // At the car's face, 5 away, a spread of 20° reaches about 1.82 off the axis. That is
            // inside the car's half-width of 2 and above the ground's top at -2, so the car alone
            // is struck and a frame brings one call.
            physics.Box("car", new Vector3(0, 0, 6), new Vector3(4, 4, 2)).GameObject.AddComponent<Dirt>();
            physics.Box("ground", new Vector3(0, -2.5f, 0), new Vector3(50, 1, 50));
            var cleaner = Pipe(physics, spread: 20).GameObject.AddComponent<Cleaner>();
            Frames(physics, 300);
            // Room for the 300 calls to come is made before counting starts; otherwise the growth
            // of the recording lists would be counted as allocation.
            cleaner.Calls.Capacity = cleaner.Calls.Count + 1000;
            physics.Scene.FindComponent<Dirt>()!.Calls.Capacity = 2000;
            var callsBefore = cleaner.Calls.Count;

            count.Start();
            Frames(physics, 300);
            count.Stop();
            calls = cleaner.Calls.Count - callsBefore;
        });

        Assert.Equal(0, allocated);
        Assert.Equal(300, calls); // one strike report every frame
    }
}
