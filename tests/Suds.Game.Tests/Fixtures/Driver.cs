using System.Numerics;
using Suds.Engine.Input;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Scenes;

namespace Suds.Game.Tests.Fixtures;

/// <summary>Plays the real car park through the virtual pointer, as a player's finger would: drags, pushes and
/// holds.</summary>
public sealed class Driver(SudsGame game, VirtualInputBackend input)
{
    public const float Frame = 1f / 60f;
    private static readonly Vector2 Centre = new(640, 360);

    public void Run(float seconds) => FrameSteps.Run(game.Scene, FrameSteps.In(seconds, Frame), Frame);

    public void RunUntil(Func<bool> condition, float maxSeconds)
    {
        Assert.True(FrameSteps.RunUntil(game.Scene, condition, maxSeconds, Frame), "not reached in time; player at " +
            $"{game.Objects.Player.Transform.Position}, carrying " +
            $"{game.Objects.PlayerStack.SoapCount}/{game.Objects.PlayerStack.MaxSoapCount}");
    }

    /// <summary>Holds a drag toward <paramref name="target"/> until the player is within reach of it.</summary>
    public void WalkTo(Vector3 target, float reach = 0.25f)
    {
        var player = game.Objects.Player.Transform;
        input.PointerDown(Centre);
        game.RunFrame(Frame);
        for (var i = 0; i < 60 * 20; i++)
        {
            var offset = target - player.Position;
            offset.Y = 0;
            if (offset.Length() < reach) break;
            input.PointerMove(Centre + Vector2.Normalize(new Vector2(offset.X, offset.Z)) * 150f);
            game.RunFrame(Frame);
        }
        input.PointerUp();
        Run(0.5f);
    }

    /// <summary>A short push of the stick to turn the player toward a direction on the ground.</summary>
    public void Face(Vector3 direction)
    {
        input.PointerDown(Centre);
        game.RunFrame(Frame);
        input.PointerMove(Centre + new Vector2(direction.X, direction.Z) * 150f);
        Run(0.1f);
        input.PointerUp();
        Run(0.5f);
    }

    /// <summary>One customer by hand: soap to the station when it runs low, the wash, then the cash.</summary>
    public void WashOneCar(PlotObjects plot, CarWashesContainer station)
    {
        var objects = game.Objects;
        if (plot.SoapDrop.Stack.SoapCount < 2)
        {
            // The source stops giving once it runs dry: come when it holds a full load.
            RunUntil(() => objects.SoapSource.GivingStacks.Sum(s => s.SoapCount) >= objects.PlayerStack.MaxSoapCount,
                30f);
            WalkTo(objects.SoapSource.Transform.Position);
            RunUntil(() => objects.PlayerStack.IsFull, 15f);
            WalkTo(plot.SoapDrop.Transform.Position);
            RunUntil(() => objects.PlayerStack.IsEmpty, 10f);
        }
        RunUntil(() => station.IsCarHere, 40f);
        var car =
            game.Scene.FindComponents<Car>().First(c => c.CarWashesContainer == station
            && c.GetComponent<DirtyCar>()!.IsDirty);
        WalkTo(plot.Layout.WasherSpot);
        Face(Vector3.UnitX);
        RunUntil(() => car.GetComponent<DirtyCar>()!.IsClean, 20f);
        RunUntil(() => plot.MoneyPile.MoneyCount > 0, 5f);
        WalkTo(plot.MoneyPile.Transform.Position);
        Run(0.5f);
    }
}
