/*
 * Builds a small world with a soap source, a station and a money pile, and steers the player
 * between them by moving a held pointer. Build fills a Layout with the objects the test needs, and
 * WalkTo turns the remaining distance into a drag, one frame at a time. The counts on each side
 * then show that the soap and the money arrive in full.
 */
using System.Numerics;
using Suds.Game.Money;
using Suds.Game.Player;
using Suds.Game.SoapLogistics;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Flows;

/// <summary>The player, steered by a scripted drag, fetches soap, unloads it at a station and collects money.</summary>
public class SoapAndMoneyRunTests
{
    /// <summary>
    /// The fields stay null until the callback in Build has run, so the world must be built before
    /// they are read.
    /// </summary>
    private sealed class Layout
    {
        public PlayerMovement Player = null!;
        public SoapStack Back = null!;
        public SoapGiver Source = null!;
        public SoapTaker Station = null!;
        public MoneyStack Pile = null!;
    }

    private static readonly Vector3 SourceAt = new(0, 0, 6);
    private static readonly Vector3 StationAt = new(6, 0, 6);
    private static readonly Vector3 PileAt = new(6, 0, 0);
    private static readonly Vector2 Centre = new(640, 360);

    private static TestWorld Build(Layout layout) => new(w =>
    {
        Characters.Ground(w);
        (layout.Player, layout.Back) = Characters.Player(w, Vector3.Zero);
        layout.Source = Characters.Area<SoapGiver>(w, "Source", SourceAt, new Vector3(2, 2, 2));
        // Three stacks of 5, at x -1, 0 and 1, which gives the 15 pieces the test waits for.
        layout.Source._givingStacks = Enumerable.Range(0, 3)
            .Select(i => Stacks.Add(w, "SourceStack" + i, SourceAt + new Vector3(i - 1, 0, 1.5f), 5)).ToArray();
        layout.Source._delayBetweenRefills = 0.2f;
        layout.Source._delayBetweenGiving = 0.1f;

        var station = w.Create("StationStack", StationAt);
        var box = station.AddComponent<Suds.Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 2, 2);
        Stacks.AddTo(station, 10);
        layout.Station = station.AddComponent<SoapTaker>();
        layout.Station.isCarwash = true;

        layout.Pile = Characters.Area<MoneyStack>(w, "MoneyPile", PileAt, new Vector3(2, 2, 2));
    }, startMoney: 0);

    /// <summary>Holds the drag toward <paramref name="target"/> until the player is within reach of it.</summary>
    private static void WalkTo(TestWorld world, Layout layout, Vector3 target)
    {
        // The drag is measured from where the pointer goes down, so it is pressed at the centre
        // one step before it moves.
        world.Input.PointerDown(Centre);
        world.Step();
        // At most 600 frames, ten seconds of play; the asserts after the walk judge what it
        // achieved.
        for (var frame = 0; frame < 600; frame++)
        {
            var offset = target - layout.Player.Transform.Position;
            offset.Y = 0;
            // Leaving here also keeps a zero offset away from Normalize, which would return NaN.
            if (offset.Length() < 0.3f) break;
            // World x and z become screen x and y. From the origin to (0, 0, 6) the stick is (0,
            // 150) and the pointer goes to (640, 510).
            var stick = Vector2.Normalize(new Vector2(offset.X, offset.Z)) * 150f;
            world.Input.PointerMove(Centre + stick);
            world.Step(1, 1f / 60f);
        }
        world.Input.PointerUp();
        world.Step();
    }

    [Fact]
    public void SoapMovesFromTheSourceThroughThePlayerIntoTheStationAndMoneyReachesTheWallet()
    {
        var layout = new Layout();
        using var world = Build(layout);
        world.StepSeconds(3f);
        Assert.Equal(15, layout.Source.GivingStacks.Sum(s => s.SoapCount));

        WalkTo(world, layout, SourceAt);
        world.StepSeconds(1f);
        Assert.Equal(4, layout.Back.SoapCount);

        WalkTo(world, layout, StationAt);
        world.StepSeconds(3f);
        Assert.Equal(0, layout.Back.SoapCount);
        // The same 4 pieces that left the source arrive, so none is lost or doubled on the way.
        Assert.Equal(4, layout.Station.Stack.SoapCount);

        layout.Pile.AddMoney(3);
        WalkTo(world, layout, PileAt);
        world.Step(6);
        // The wallet starts at 0, so three pieces of money worth 10 each make 30.
        Assert.Equal(30, world.Container.Wallet.Balance);
    }
}
