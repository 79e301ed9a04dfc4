/*
 * Checks the paths washers take through the real car park once all the plots are bought.
 * AllPlotsBought prepares a game whose washers get no jobs, so a test can place one and choose its
 * destination. Each path is judged twice: by the geometry along its corners, and by running the
 * game until the washer stops.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Staff;

/// <summary>Washers walking the real car park with every plot bought, so every bay's walls stand.</summary>
public class CarParkNavigationTests
{
    private static SudsGame AllPlotsBought()
    {
        var store = new MemoryPreferenceStore();
        // The plots are marked as bought in the store before the game is created from it, so they
        // count as bought from the start.
        foreach (var plot in CarParkLayout.Plots) store.SetInt(ProgressKeys.BuyZone(plot.Id), 1);
        var game = CarPark.Game(store);
        CarPark.Run(game, 0.5f);
        // With the router on, a washer could be sent to a job and lose the destination the test
        // gave it.
        game.Objects.WashersRouter.GameObject.SetActive(false);
        return game;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void FromEveryHomeAWasherReachesEveryStationsSpotsAndTheSoapWithoutTouchingWallsOrTheShelf(int home)
    {
        using var game = AllPlotsBought();
        var washer = game.Objects.Washers[0];
        washer.GameObject.SetActive(true);
        var agent = washer.NavigationAgent;
        var targets = new List<Vector3>();
        // The shop's washers work the first lot.
        foreach (var station in game.Objects.Lots[0].Stations)
        {
            targets.AddRange([station.WasherPosition.Position, station.WasherPosition2.Position,
                station.SoapPosition.Position]);
        }
        targets.AddRange(CarParkLayout.WasherSoapPoints);
        var touching = new List<Collider>();

        foreach (var target in targets)
        {
            // Each target is tried from the same home, not from where the last walk ended.
            washer.Transform.Position = game.Objects.WasherHomes[home].Position;
            agent.SetDestination(target);
            var start = washer.Transform.Position;
            var from = start;
            foreach (var corner in agent.Path)
            {
                // Samples 21 points on each leg, so a wall between two corners is found too. A
                // sphere of 0.35 is a little slimmer than the 0.4 a washer keeps from obstacles.
                for (var s = 0; s <= 20; s++)
                {
                    var point = Vector3.Lerp(from, corner, s / 20f) + new Vector3(0, 1, 0);
                    game.Scene.Physics.OverlapSphere(point, 0.35f, touching, Layers.Everything);
                    // Triggers, colliders belonging to a rigidbody and anything no higher than 0.2
                    // are not counted as obstacles.
                    Assert.DoesNotContain(touching, c => !c.IsTrigger && c.AttachedRigidbody is null
                        && c.Bounds.Max.Y > 0.2f);
                }
                from = corner;
            }
            Assert.True(CarPark.RunUntil(game, () => !agent.HasPath, 40f),
                $"from home {home} to {target}: stuck at {washer.Transform.Position}");
            // Having no path left shows only that the walk ended, so the distance is checked
            // separately.
            Assert.True(Vector3.Distance(target, washer.Transform.Position) < 0.1f,
                $"from home {home} to {target}: stopped at {washer.Transform.Position}");
        }
    }

    [Fact]
    public void ADestinationInsideTheSoapShelfEndsAtItsNearestWalkablePoint()
    {
        using var game = AllPlotsBought();
        var washer = game.Objects.Washers[0];
        washer.GameObject.SetActive(true);
        var shelf = game.Objects.SoapSource.Transform.Position + new Vector3(0, 0, -1.6f);

        washer.NavigationAgent.SetDestination(shelf);

        // The shelf is 0.9 deep: its front face lies 0.45 before its middle, and a washer keeps 0.4 from it.
        var expected = new Vector3(shelf.X, 0, shelf.Z + 0.45f + 0.4f);
        // The agent itself must have replaced the blocked point by one 0.85 in front of the
        // shelf's middle; the walk is checked only after that.
        Assert.True(Vector3.Distance(expected, washer.NavigationAgent.Destination) < 0.01f,
            $"to {washer.NavigationAgent.Destination}");
        Assert.True(CarPark.RunUntil(game, () => !washer.NavigationAgent.HasPath, 20f));
        Assert.True(Vector3.Distance(expected, washer.Transform.Position) < 0.1f, $"at {washer.Transform.Position}");
    }
}
