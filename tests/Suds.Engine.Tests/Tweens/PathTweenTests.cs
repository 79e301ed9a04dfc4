/*
 * Checks that a TweenPath turns waypoints into a subdivided curve and that a tween over it carries
 * a Transform to the end. The first tests read the curve directly through DrawPoints; the later
 * ones drive a mover, either frame by frame in a begun scene or through Initialize alone. Most use
 * the same L-shaped Corner path.
 */
using System.Numerics;
using Suds.Engine;

namespace Suds.Engine.Tests.Tweens;

public class PathTweenTests
{
    private static readonly Vector3[] Corner = [new(0, 0, 0), new(3, 0, 0), new(3, 0, 4)];

    [Fact]
    public void TheCurvePassesThroughEveryWaypointAtItsSubdivision()
    {
        // Two legs of 8 steps plus the starting point give 2 × 8 + 1 = 17 points, so waypoint k
        // sits at index 8k. Index 12 is midway along the second leg, where a straight line would
        // have X = 3.
        var points = new TweenPath(Corner, 8).DrawPoints();
        Assert.Equal(17, points.Length);
        Assert.Equal(Corner, new[] { points[0], points[8], points[16] });
        Assert.True(points[12].X > 3f, "the curve swings out past the corner");
    }

    [Fact]
    public void RepeatsAreDroppedAndTooFewWaypointsGiveThemselves()
    {
        // The repeated point collapses, leaving one leg of 4 steps and so 5 points.
        var path = new TweenPath([Vector3.One, Vector3.One, new Vector3(1, 1, 3)], 4);
        Assert.Equal(2, path.Waypoints.Count);
        Assert.Equal(5, path.DrawPoints().Length);
        Assert.Equal(new[] { Vector3.One }, new TweenPath([Vector3.One], 4).DrawPoints());
        Assert.Throws<ArgumentException>(() => new TweenPath([new Vector3(float.NaN, 0, 0)], 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => new TweenPath(Corner, 0));
    }

    [Fact]
    public void ATweenMovesItsTargetAlongTheCurveToTheLastWaypoint()
    {
        var scene = new Scene();
        var mover = scene.CreateObject("Mover").Transform;
        scene.Begin();
        var tween = mover.TweenPath(new TweenPath(Corner, 10), 1f).SetEase(Ease.Linear);
        var previous = mover.Position;
        // Fifty frames of 0.02 s fill the one-second tween. The path is at least 7 long, about
        // 0.14 a frame, so the 0.4 limit tolerates uneven speed but catches a jump.
        for (var i = 0; i < 50; i++)
        {
            scene.RunFrame(0.02f);
            Assert.True(Vector3.Distance(previous, mover.Position) < 0.4f, "moves smoothly");
            previous = mover.Position;
        }
        Assert.Equal(Corner[2], mover.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void AnInitialisedTweenGivesItsPointsAndMovesNothingUntilItRuns()
    {
        var scene = new Scene();
        var mover = scene.CreateObject("Mover").Transform;
        mover.Position = new Vector3(7, 7, 7);
        var tween = new PathTween(mover, new TweenPath(Corner, 5), 1f);
        Assert.Empty(tween.DrawPoints);
        tween.Initialize();
        Assert.Equal(11, tween.DrawPoints.Count);
        // The path starts at the origin, so a mover still at (7, 7, 7) shows that neither
        // Initialize nor Kill wrote a position.
        tween.Kill();
        Assert.Equal(new Vector3(7, 7, 7), mover.Position);
    }
}
