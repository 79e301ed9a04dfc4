using System.Numerics;
using Suds.Engine.Paths;

namespace Suds.Engine.Tests.Paths;

public class PathAllocationTests
{
    /// <summary>Drives along a station's path, leaving a short trail of debug lines behind it.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Must be set before the first frame, because OnUpdate reads it without a check.
        /// </summary>
        public PathComponent Road { get; set; } = null!;

        private float _travelled;

        protected internal override void OnUpdate()
        {
            var path = Road.WorldPath;
            var from = path.PointAt(_travelled);
            // Grows without limit; PointAt wraps distances past the end, so the car starts another
            // lap.
            _travelled += 8 * Scene.Clock.DeltaTime;
            var to = path.PointAt(_travelled);
            Transform.SetPositionAndRotation(to, path.RotationAt(_travelled));
            Scene.DebugLines.Draw(from, to, Rgba.White, 0.5f);
        }
    }

    [Fact]
    public void DrivingAlongAStillPathAllocatesNothing()
    {
        var lines = 0;
        var allocated = AllocationCount.Of(count =>
        {
            var scene = new Scene();
            var road = scene.CreateObject("input path").AddComponent<PathComponent>();
            road.Waypoints = [new(0, 0, 0), new(0, 0, 20), new(10, 0, 30), new(30, 0, 30)];
            road.Smooth = true;
            scene.CreateObject("car").AddComponent<Driver>().Road = road;

            for (var i = 0; i < 120; i++) scene.RunFrame(FrameClock.HeadlessFrameTime);
            count.Start();
            for (var i = 0; i < 600; i++) scene.RunFrame(FrameClock.HeadlessFrameTime);
            count.Stop();
            lines = scene.DebugLines.Lines.Length;
        });

        Assert.Equal(0, allocated);
        // Half a second of trail at 60 frames a second: the car drew every frame.
        Assert.InRange(lines, 29, 31);
    }

    /// <summary>
    /// A car builds a curve each time it turns in or out, so what the build throws away adds up:
    /// it allocates the path's own arrays (12 bytes a point, 4 a distance, 16 a segment's rotation)
    /// and little more, gathering the vertices in a reused buffer, not a list that regrows.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmoothCurveTests.Curves), MemberType = typeof(SmoothCurveTests))]
    public void BuildingACurveAllocatesLittleBeyondThePathItKeeps(Vector3[] anchors)
    {
        var vertices = 0;
        var allocated = AllocationCount.Of(count =>
        {
            SmoothCurve.Build(anchors, 0.05f);
            count.Start();
            var curve = SmoothCurve.Build(anchors, 0.05f);
            count.Stop();
            vertices = curve.Points.Count;
        });

        var kept = vertices * (12 + 4 + 16);
        Assert.InRange(allocated, kept, kept + 1024);
    }
}
