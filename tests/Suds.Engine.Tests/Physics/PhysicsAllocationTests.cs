/*
 * Holds physics steps, raycasts and overlap queries to zero allocations once a busy scene has
 * warmed up. Pacer keeps bodies crossing a field of trigger volumes, and Counter tallies the
 * trigger callbacks so the test can tell that work really went on. The same Frame runs 600 times
 * unmeasured and then 600 times between Start and Stop.
 */
using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    /// <summary>Walks its body back and forth across the yard, turning round every second.</summary>
    private sealed class Pacer : Component
    {
        private int _steps;

        protected internal override void OnPhysicsStep()
        {
            if (++_steps % 50 != 0) return;
            var body = GetComponent<Rigidbody>()!;
            body.Velocity = -body.Velocity;
        }
    }

    private sealed class Counter : Component, ITriggerListener
    {
        public int Calls { get; private set; }

        public void OnTriggerEnter(Collider other) => Calls++;

        public void OnTriggerStay(Collider other) => Calls++;

        public void OnTriggerExit(Collider other) => Calls++;
    }

    [Fact]
    public void SteadyStepsAndQueriesAllocateNothing()
    {
        var calls = 0;
        var allocated = AllocationCount.Of(count =>
        {
            var physics = new PhysicsScene();
            physics.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            physics.Box("wall", new Vector3(0, 1, 22), new Vector3(60, 2, 0.2f));
            var counter = physics.Scene.CreateObject("counter").AddComponent<Counter>();
            for (var i = 0; i < 60; i++)
            {
                // Ten columns by six rows, 3 apart: x runs from -15 to 12 and z from -9 to 6. For
                // i = 37 that is (6, 1, 0). At radius 1.2 neighbouring volumes do not overlap.
                var volume =
                    physics.Sphere("volume", new Vector3(i % 10 * 3 - 15, 1, i / 10 * 3 - 9), 1.2f, trigger: true);
                volume.GameObject.AddComponent<Counter>();
            }
            for (var i = 0; i < 20; i++)
            {
                var body =
                    physics.Body(i % 2 == 0 ? "capsule" : "box", new Vector3(i * 1.5f - 15, 1, 0),
                    velocity: new Vector3(3, -1, 7 + i % 5));
                body.AngularVelocity = new Vector3(0, 0.5f, 0);
                body.GameObject.AddComponent<Pacer>();
                body.GameObject.AddComponent<Counter>();
            }
            var found = new Collider[16];
            var foundList = new List<Collider>(16);

            void Frame()
            {
                physics.Scene.RunFrame(FrameClock.HeadlessFrameTime);
                physics.World.Raycast(new Vector3(0, 5, -30), new Vector3(0.1f, -0.2f, 1), 80, Layers.Everything,
                    out _);
                physics.World.OverlapSphere(new Vector3(0, 1, 0), 4, found, Layers.Everything);
                physics.World.OverlapSphere(new Vector3(3, 1, 3), 4, foundList, Layers.Everything);
            }

            // Warm-up: one-time costs such as compiling methods and growing buffers fall here,
            // outside the measured frames.
            for (var i = 0; i < 600; i++) Frame();
            // Searching the scene and summing may allocate, so the tally is taken before Start and
            // again after Stop.
            var callsBefore = CountCalls(physics.Scene);
            count.Start();
            for (var i = 0; i < 600; i++) Frame();
            count.Stop();
            calls = CountCalls(physics.Scene) - callsBefore;
        });

        Assert.Equal(0, allocated);
        // Zero allocations would prove little if the bodies had stopped meeting volumes, so the
        // measured frames alone must bring over 1000 callbacks.
        Assert.True(calls > 1000, "the bodies should keep passing through volumes");
    }

    private static int CountCalls(Scene scene) => scene.FindComponents<Counter>().Sum(c => c.Calls);
}
