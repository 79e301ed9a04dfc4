/*
 * Tests path finding and walking on a flat 20 × 20 ground, through the scene's Navigation and the
 * agents that use it. NavigationScene supplies the ground, walls and walkers, and a test then runs
 * fixed frames of 0.02 s, so 50 frames are one second. Some tests query the walkable area
 * directly, others give an agent a destination and watch it until HasPath turns false, which is
 * how arrival shows. Changes to walls and obstacles are followed by at least one frame before the
 * area is checked again. Distances are compared with small tolerances, because walkers move in
 * steps.
 */
using System.Numerics;
using Suds.Engine.Navigation;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Twelve long and 0.4 thick. Placed at x = -2 without yaw it spans x from -8 to 4, so on a
    /// ground reaching from -10 to 10 there is a way round both ends, and the straight line along x
    /// = -3 is blocked.
    /// </summary>
    private static readonly Vector3 WallSize = new(12, 2, 0.4f);

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void APathGoesRoundAWallInAFewStraightLinesAndKeepsTheRadiusFromIt(float yaw)
    {
        var nav = new NavigationScene();
        var wall = nav.Wall(-2, 0, WallSize, yaw);
        var corners = new List<Vector2>();
        var from = new Vector3(-3, 0, -5);
        var to = new Vector3(-3, 0, 5);

        Assert.True(nav.Scene.Navigation.FindPath(from, to, corners));

        // FindPath gives corners as (x, z) pairs, so the second component goes back into Z here.
        // The start is not among them, which is why Clearance is given it separately.
        var path = corners.Select(c => new Vector3(c.X, 0, c.Y)).ToList();
        Assert.Equal(to, path[^1]);
        // Round one end of the wall: a corner or two there, not a stair of cells.
        Assert.InRange(path.Count, 2, 4);
        // The surface's agent radius is 0.4; 0.05 is let off for the path's precision.
        Assert.True(NavigationScene.Clearance(from, path, wall) > 0.4f - 0.05f, $"path {string.Join(" ", path)}");
    }

    [Fact]
    public void AWalkerWalksRoundTheWallAndStopsOnItsDestination()
    {
        var nav = new NavigationScene();
        var wall = nav.Wall(-2, 0, WallSize);
        var agent = nav.Walker(new Vector3(-3, 0, -5));
        var target = new Vector3(-3, 0, 5);
        var least = float.PositiveInfinity;

        agent.SetDestination(target);
        // The cap of 1500 frames is 30 s, so a walker that never arrives fails the check below and
        // does not hang the test.
        for (var i = 0; i < 1500 && agent.HasPath; i++)
        {
            nav.Frames(1);
            least = MathF.Min(least, NavigationScene.FootprintDistance(agent.Transform.Position, wall));
        }

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(target, agent.Transform.Position) < 0.05f, $"at {agent.Transform.Position}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0, agent.RemainingDistance);
        // Looser than the 0.4 asked of a path, as this measures where the walking body really
        // went.
        Assert.True(least > 0.3f, $"came within {least} of the wall");
    }

    [Fact]
    public void AWalkerKeepsToItsTopSpeedAndReportsWhatIsLeft()
    {
        var nav = new NavigationScene();
        var agent = nav.Walker(new Vector3(-8, 0, 0));
        agent.Speed = 2;
        agent.SetDestination(new Vector3(8, 0, 0));
        Assert.Equal(16, agent.RemainingDistance, 2);

        nav.Frames(100);

        Assert.Equal(2, agent.Velocity.Length(), 2);
        // 100 frames are 2 s, and 2 s at speed 2 is 4 units, so 12 of the 16 are left at best. The
        // extra 0.5 allows for time lost getting up to speed.
        Assert.InRange(agent.RemainingDistance, 16 - 2f * 2, 16 - 2f * 2 + 0.5f);
        Assert.True(agent.Transform.Forward.X > 0.99f, $"facing {agent.Transform.Forward}");
    }

    /// <summary>
    /// The wall covers x within 4 and z within 0.2 of the origin, and the radius of 0.4 grows that
    /// to 4.4 and 0.6. From (-2.1, 0.05) the side at z = 0.6 is 0.55 away and the one at -0.6 is
    /// 0.65, so the first wins. From (3.95, -0.1) the end at x = 4.4 is 0.45 away, nearer than z =
    /// -0.6 at 0.5.
    /// </summary>
    [Theory]
    [InlineData(-2.1f, 0.05f, -2.1f, 0.6f)]
    [InlineData(3.95f, -0.1f, 4.4f, -0.1f)]
    public void ADestinationInsideAWallEndsAtItsNearestWalkablePoint(float x, float z, float expectedX, float expectedZ)
    {
        var nav = new NavigationScene();
        nav.Wall(0, 0, new Vector3(8, 2, 0.4f));
        var agent = nav.Walker(new Vector3(-3, 0, 5));

        agent.SetDestination(new Vector3(x, 0, z));

        Assert.True(Math.Abs(expectedX - agent.Destination.X) < 0.01f
            && Math.Abs(expectedZ - agent.Destination.Z) < 0.01f, $"to {agent.Destination}");
        Assert.Equal(expectedX, agent.Destination.X, 2);
        Assert.Equal(expectedZ, agent.Destination.Z, 2);
        Assert.True(nav.WalkUntilArrived(agent));
        Assert.True(Vector3.Distance(agent.Destination, agent.Transform.Position) < 0.05f,
            $"at {agent.Transform.Position}");
    }

    [Fact]
    public void ADestinationBeyondTheGroundEndsAtItsEdge()
    {
        var nav = new NavigationScene();
        var agent = nav.Walker(new Vector3(0, 0, 0));

        agent.SetDestination(new Vector3(15, 0, 2));

        // The ground ends at x = 10, so the destination 15 is pulled back to within one cell of
        // that edge, while z stays within a cell of the 2 asked for.
        Assert.InRange(agent.Destination.X, 10 - nav.Surface.CellSize, 10);
        Assert.InRange(agent.Destination.Z, 2 - nav.Surface.CellSize, 2 + nav.Surface.CellSize);
        var destination = agent.Destination;
        Assert.True(nav.WalkUntilArrived(agent));
        Assert.InRange(Vector3.Distance(destination, agent.Transform.Position), 0f, agent.StoppingDistance + 0.05f);
    }

    [Fact]
    public void AWallThatAppearsLaterIsBakedInAndWalkersOnTheWayGoRoundIt()
    {
        var nav = new NavigationScene();
        var agent = nav.Walker(new Vector3(-3, 0, -5));
        agent.SetDestination(new Vector3(-3, 0, 5));
        // Over open ground the path is a single corner, the destination itself. This is the
        // baseline for the two or more corners expected once the wall stands.
        Assert.Single(agent.Path);
        var bakes = nav.Scene.Navigation.BakeCount;

        var wall = nav.Wall(-2, 0, WallSize);
        nav.Frames(1);

        // One new wall costs exactly one bake, done by the frame after it appears. SetDestination
        // is not called again, so the longer path below comes from the agent finding its way anew.
        Assert.Equal(bakes + 1, nav.Scene.Navigation.BakeCount);
        Assert.True(agent.Path.Count >= 2);
        Assert.False(nav.Scene.Navigation.IsWalkable(new Vector3(-3, 0, 0)));

        wall.GameObject.SetActive(false);
        nav.Frames(1);
        Assert.True(nav.Scene.Navigation.IsWalkable(new Vector3(-3, 0, 0)));
        // Two bakes in all, one for the wall coming and one for it going; the walkability queries
        // in between added none.
        Assert.Equal(bakes + 2, nav.Scene.Navigation.BakeCount);
    }

    [Fact]
    public void MovingBodiesAndThingsTooLowOrTooHighDoNotCutTheArea()
    {
        var nav = new NavigationScene();
        nav.Walker(new Vector3(0, 0, 0), "Other");
        // The kerb is only 0.1 high. The roof is centred at 2.5 and 0.3 thick, so its underside is
        // at 2.35, above a walker's height of 1.8.
        var kerb = nav.Wall(3, 0, new Vector3(2, 0.1f, 2));
        var roof = nav.Scene.CreateObject("Roof");
        roof.Transform.Position = new Vector3(-3, 2.5f, 0);
        roof.AddComponent<BoxCollider>().Size = new Vector3(2, 0.3f, 2);

        // No frame has been run, so the queries themselves must answer for the objects as they now
        // stand.
        Assert.True(nav.Scene.Navigation.IsWalkable(new Vector3(0, 0, 0)));
        Assert.True(nav.Scene.Navigation.IsWalkable(kerb.Transform.Position));
        Assert.True(nav.Scene.Navigation.IsWalkable(new Vector3(-3, 0, 0)));
    }

    [Fact]
    public void ACarvingObstacleIsCutOutOnlyWhileItStandsStill()
    {
        var nav = new NavigationScene();
        var car = nav.Scene.CreateObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
        car.AddComponent<NavigationObstacle>().Carve = true;
        var spot = new Vector3(0, 0, 0);

        // One frame at rest is too few to carve, and sixteen are enough. Moving away must then
        // free the old spot within a single frame, without any such wait.
        nav.Frames(1);
        Assert.True(nav.Scene.Navigation.IsWalkable(spot));
        nav.Frames(15);
        Assert.False(nav.Scene.Navigation.IsWalkable(spot));

        car.Transform.Position = new Vector3(5, 0, 0);
        nav.Frames(1);
        Assert.True(nav.Scene.Navigation.IsWalkable(spot));
    }

    /// <summary>Long at rest, then moved by itself or by what carries it, or switched off and on: each is seen at
    /// the next step, and standing still again carves it anew where it stands.</summary>
    [Theory]
    [InlineData("moved")]
    [InlineData("carried")]
    [InlineData("switched")]
    public void AnObstacleLongAtRestIsSeenToMoveAtOnce(string how)
    {
        var nav = new NavigationScene();
        var trailer = nav.Scene.CreateObject("Trailer");
        // The car is a child of the trailer, so in the carried case its world position changes
        // while its own local position does not.
        var car = nav.Scene.CreateObject("Car", trailer.Transform);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
        var obstacle = car.AddComponent<NavigationObstacle>();
        obstacle.Carve = true;
        var spot = new Vector3(0, 0, 0);
        var away = new Vector3(6, 0, 0);
        // 60 frames are 1.2 s, far more than carving needs, so the obstacle has long settled
        // before it is disturbed.
        nav.Frames(60);
        Assert.False(nav.Scene.Navigation.IsWalkable(spot));

        switch (how)
        {
            case "moved": car.Transform.Position = away; break;
            case "carried": trailer.Transform.Position = away; break;
            default: obstacle.Enabled = false; break;
        }
        nav.Frames(1);
        Assert.True(nav.Scene.Navigation.IsWalkable(spot));
        // Switched on again only after the spot was seen free; the obstacle then has to stand
        // still anew before it is carved.
        if (how == "switched") obstacle.Enabled = true;
        nav.Frames(15);
        // The switched car never left the origin, while the other two now stand at x = 6.
        Assert.False(nav.Scene.Navigation.IsWalkable(how == "switched" ? spot : away));
    }

    [Fact]
    public void AnObstacleLongAtRestThatStartsCarvingIsCutOutOnceItHasStoodTheSteps()
    {
        var nav = new NavigationScene();
        var car = nav.Scene.CreateObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
        var obstacle = car.AddComponent<NavigationObstacle>();
        var spot = new Vector3(0, 0, 0);
        nav.Frames(60);
        Assert.True(nav.Scene.Navigation.IsWalkable(spot));

        obstacle.Carve = true;
        // The 60 frames at rest before Carve was set do not count: two frames later the spot is
        // still walkable, and only after 15 more must it be cut out.
        nav.Frames(2);
        Assert.True(nav.Scene.Navigation.IsWalkable(spot));
        nav.Frames(15);
        Assert.False(nav.Scene.Navigation.IsWalkable(spot));
    }

    [Fact]
    public void WalkersCrossingHeadOnKeepApart()
    {
        var nav = new NavigationScene();
        // The two start 0.05 to either side of the line z = 0, so they approach almost, but not
        // exactly, head on.
        var a = nav.Walker(new Vector3(-6, 0, 0.05f), "A");
        var b = nav.Walker(new Vector3(6, 0, -0.05f), "B");
        a.SetDestination(new Vector3(6, 0, 0));
        b.SetDestination(new Vector3(-6, 0, 0));
        var least = float.PositiveInfinity;

        for (var i = 0; i < 300; i++)
        {
            nav.Frames(1);
            least = MathF.Min(least, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }

        // The bound is on the distance between centres and lies below 0.8, the sum of the two
        // capsule radii.
        Assert.True(least > 0.5f, $"came within {least}");
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), a.Transform.Position) < 0.05f,
            $"A at {a.Transform.Position}");
        Assert.True(Vector3.Distance(new Vector3(-6, 0, 0), b.Transform.Position) < 0.05f,
            $"B at {b.Transform.Position}");
    }

    [Fact]
    public void AWalkerGivesWayToAnObstacleStandingOnItsLineAndStillArrives()
    {
        var nav = new NavigationScene();
        var player = nav.Scene.CreateObject("Player");
        player.Transform.Position = new Vector3(0, 0, 0.1f);
        // The player has no collider and Carve is not set, so the area is not cut and the planned
        // line runs past it at 0.1. Keeping clear is left to the agent's avoidance.
        player.AddComponent<NavigationObstacle>();
        var agent = nav.Walker(new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));
        var least = float.PositiveInfinity;

        for (var i = 0; i < 300; i++)
        {
            nav.Frames(1);
            least = MathF.Min(least, Vector3.Distance(player.Transform.Position, agent.Transform.Position));
        }

        Assert.True(least > 0.5f, $"came within {least}");
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), agent.Transform.Position) < 0.05f,
            $"at {agent.Transform.Position}");
    }

    [Fact]
    public void WalkingAgentsAllocateNothingPerFrame()
    {
        var newTrips = 0;
        var allocated = AllocationCount.Of(count =>
        {
            var nav = new NavigationScene();
            nav.Wall(-2, 0, WallSize);
            var ends = new[] { new Vector3(-3, 0, -6), new Vector3(-3, 0, 6) };
            var agents = new NavigationAgent[4];
            for (var i = 0; i < agents.Length; i++) agents[i] = nav.Walker(new Vector3(i * 2 - 4, 0, -6), "Walker" + i);
            // The counter is shared by the walkers, so the ends alternate by request and not by
            // walker: the first four requests go to ends 0, 1, 0 and 1.
            var trips = 0;

            // Each walker turns back at either end, so paths are found all along.
            void Frames(int frames)
            {
                for (var f = 0; f < frames; f++)
                {
                    foreach (var agent in agents)
                    {
                        if (agent.HasPath) continue;
                        agent.SetDestination(ends[trips++ % 2]);
                    }
                    nav.Frames(1);
                }
            }

            // The first 12 s are left out of the count, so that buffers can grow to the size that
            // walking and path finding need.
            Frames(600);
            var tripsBefore = trips;
            count.Start();
            Frames(600);
            count.Stop();
            newTrips = trips - tripsBefore;
        });

        Assert.Equal(0, allocated);
        // Guards against a pass in which the walkers stood still or kept one path throughout.
        Assert.True(newTrips >= 4, "the walkers should keep finding new paths");
    }

    [Fact]
    public void WithoutASurfaceNothingIsWalkableAndNoPathIsFound()
    {
        // A bare scene is used because NavigationScene would add a surface. The answers are false
        // and null, not exceptions.
        var scene = new Scene();
        Assert.False(scene.Navigation.FindPath(Vector3.Zero, Vector3.One, new List<Vector2>()));
        Assert.Null(scene.Navigation.NearestWalkable(Vector3.Zero));
    }
}
