using System.Numerics;
using BenchmarkDotNet.Attributes;
using Suds.Engine;
using Suds.Engine.Physics;

namespace Suds.Benchmarks;

/// <summary>
/// One physics step of a yard of sphere trigger volumes on a ground box, with one moving
/// capsule body for every ten volumes. A linear cost grows tenfold a row; it grows more (13 and
/// 17.6 times in bench/README.md), which the stress scene's physics shows too.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Spacing = 3f;
    private const int VolumesPerBody = 10;

    private Scene _scene = null!;

    [Params(100, 1_000, 10_000)]
    public int Triggers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(seed: 1);
        var side = (int)MathF.Ceiling(MathF.Sqrt(Triggers));
        var extent = side * Spacing;
        var ground = _scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(extent / 2, -0.5f, extent / 2);
        ground.AddComponent<BoxCollider>().Size = new Vector3(extent + 20, 1, extent + 20);

        for (var i = 0; i < Triggers; i++)
        {
            var volume = _scene.CreateObject("volume");
            volume.Transform.Position = new Vector3(i % side * Spacing, 1, i / side * Spacing);
            var sphere = volume.AddComponent<SphereCollider>();
            sphere.Radius = 1.2f;
            sphere.IsTrigger = true;
            volume.AddComponent<VisitCounter>();
        }

        for (var i = 0; i < Triggers / VolumesPerBody; i++)
        {
            var walker = _scene.CreateObject("walker");
            walker.Transform.Position =
                new Vector3(_scene.Random.Range(0f, extent), 0.9f, _scene.Random.Range(0f, extent));
            var capsule = walker.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            var body = walker.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(_scene.Random.Range(-4f, 4f), 0, _scene.Random.Range(-4f, 4f));
            walker.AddComponent<Pacer>();
        }

        // Let every list and pool reach its working size before measuring.
        for (var i = 0; i < 500; i++) Step();
    }

    [Benchmark]
    public void Step() => _scene.RunFrame(FrameClock.DefaultPhysicsStep);

    /// <summary>Turns its body round every two seconds so it stays in the yard.</summary>
    private sealed class Pacer : Component
    {
        private int _steps;

        protected override void OnPhysicsStep()
        {
            if (++_steps % 100 != 0) return;
            var body = GetComponent<Rigidbody>()!;
            body.Velocity = -body.Velocity;
        }
    }

    private sealed class VisitCounter : Component, ITriggerListener
    {
        public int Calls { get; private set; }

        public void OnTriggerEnter(Collider other) => Calls++;

        public void OnTriggerStay(Collider other) => Calls++;

        public void OnTriggerExit(Collider other) => Calls++;
    }
}
