/*
 * Checks that road ends and cars at the start and end of their lives are hidden by tunnel roofs.
 * EveryLotOpenAndBought starts a game with the zones and washes already stored as bought, and
 * Roofs collects the tunnel roofs as boxes. Covered then asks whether a single roof holds a point
 * with HalfCar to spare on both sides along X; across the road only the point itself counts, and
 * height is ignored. One test checks the layout's points, the other watches real cars.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.SoapLogistics;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Scenes;

/// <summary>Cars come out of a tunnel and are taken away inside one: the player never sees one appear or vanish at
/// a road's end.</summary>
public class RoadEndTests
{
    // Half the longest customer, a truck, with a little to spare.
    private const float HalfCar = 2f;

    /// <summary>
    /// The keys are written before the game is made, so it starts with everything open. A lot
    /// without an Opening has no zone of its own to store.
    /// </summary>
    private static SudsGame EveryLotOpenAndBought()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.IsFirstTime, 0);
        foreach (var lot in CarParkLayout.Lots)
        {
            if (lot.Opening is { } opening) store.SetInt(ProgressKeys.BuyZone(opening.Id), 1);
            foreach (var plot in lot.Plots)
            {
                store.SetInt(ProgressKeys.BuyZone(plot.Id), 1);
                store.SetInt(ProgressKeys.CarWash(plot.Id), 2);
            }
        }

        return CarPark.Game(store, seed: 2);
    }

    private static List<(Vector3 Min, Vector3 Max)> Roofs(SudsGame game)
    {
        var roofs = new List<(Vector3, Vector3)>();
        foreach (var renderer in game.Scene.FindComponents<MeshRenderer>())
        {
            // Tunnel roofs are known by name only: an object called Roof under a parent whose name
            // starts with Tunnel. A missing parent gives null, which is not true, so it is
            // skipped.
            if (renderer.GameObject.Name != "Roof" || renderer.Transform.Parent?.GameObject.Name.StartsWith(
                    "Tunnel", StringComparison.Ordinal) != true)
            {
                continue;
            }

            // Scale is not used, so the box is right for roofs whose Size is already in world
            // units.
            var half = renderer.Size / 2;
            roofs.Add((renderer.Transform.Position - half, renderer.Transform.Position + half));
        }

        return roofs;
    }

    // The whole car, front to back along the road, under one roof.
    private static bool Covered(List<(Vector3 Min, Vector3 Max)> roofs, Vector3 at) =>
        roofs.Exists(r => at.X - HalfCar >= r.Min.X && at.X + HalfCar <= r.Max.X && at.Z >= r.Min.Z && at.Z <= r.Max.Z);

    private static void KeepInSoap(SudsGame game)
    {
        foreach (var plot in game.Objects.Plots)
        {
            // Filling ends when the stack reports full, so each AddSoap has to bring it nearer to
            // that.
            var stack = plot.SoapDrop.GetComponent<SoapStack>()!;
            while (!stack.IsFull) stack.AddSoap();
        }
    }

    [Fact]
    public void BothEndsOfEveryLotsRoadsLieUnderATunnelsRoof()
    {
        using var game = EveryLotOpenAndBought();
        var roofs = Roofs(game);
        // Two roofs per lot are expected; this also catches renamed objects, which Roofs would
        // miss.
        Assert.Equal(2 * CarParkLayout.Lots.Length, roofs.Count);
        foreach (var lot in CarParkLayout.Lots)
        {
            Assert.True(Covered(roofs, lot.SpawnPoint), $"lot {lot.Index + 1}'s spawn point {lot.SpawnPoint}");
            foreach (var z in new[] { CarParkLayout.FrontRoadZ, CarParkLayout.BackRoadZ })
            {
                foreach (var x in new[] { -lot.RoadEndX, lot.RoadEndX })
                {
                    // A lot has a front and a back road, each ending at -RoadEndX and +RoadEndX:
                    // four ends for two roofs, so roofs are shared.
                    var end = new Vector3(x, 0, z + lot.OffsetZ);
                    Assert.True(Covered(roofs, end), $"lot {lot.Index + 1}'s road end {end}");
                }
            }
        }
    }

    [Fact]
    public void EveryCarIsFirstAndLastSeenUnderATunnelsRoof()
    {
        using var game = EveryLotOpenAndBought();
        var roofs = Roofs(game);
        var first = new Dictionary<Car, Vector3>();
        var last = new Dictionary<Car, Vector3>();
        var gone = new List<Vector3>();
        var frame = 0;
        // The callback returns false each time, so the run lasts the full 150 seconds. Its order
        // matters: destroyed cars are noted with the position from the previous call, then living
        // ones are updated, then destroyed ones are dropped so that none is counted twice.
        CarPark.RunUntil(game, () =>
        {
            // Kept in soap, so washed cars leave and the queues fill.
            if (frame++ % 60 == 0) KeepInSoap(game);
            foreach (var (car, at) in last)
            {
                if (car.IsDestroyed) gone.Add(at);
            }

            foreach (var car in game.Scene.FindComponents<Car>())
            {
                // TryAdd keeps the first position seen, while last is overwritten on each call.
                first.TryAdd(car, car.Transform.Position);
                last[car] = car.Transform.Position;
            }

            foreach (var car in last.Keys.Where(c => c.IsDestroyed).ToList()) last.Remove(car);
            return false;
        }, maxSeconds: 150f);

        // Assert.All passes on an empty list, so these counts make sure that enough cars came and
        // left for the checks to mean something.
        Assert.True(first.Count > 100, $"only {first.Count} cars came");
        Assert.True(gone.Count > 100, $"only {gone.Count} cars left");
        Assert.All(first.Values, at => Assert.True(Covered(roofs, at), $"a car appeared at {at}"));
        Assert.All(gone, at => Assert.True(Covered(roofs, at), $"a car vanished at {at}"));
    }
}
