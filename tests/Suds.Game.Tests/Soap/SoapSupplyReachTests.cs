using System.Numerics;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.SoapLogistics;

/// <summary>The soap supply in the real car park, reached where a player walking up to its shelf stops.</summary>
public class SoapSupplyReachTests
{
    // Facing the shelf against its front (the side the camera sees), its left end and its right
    // end: the soap goes onto his back, which is then farthest from it.
    [Theory]
    [InlineData(0f, -2.45f)]
    [InlineData(-2.2f, -1.6f)]
    [InlineData(2.2f, -1.6f)]
    public void StandingAgainstTheShelfFromTheFrontOrEitherEndHandsOverSoap(float x, float z)
    {
        using var game = CarPark.Game();
        CarPark.Run(game, 0.5f);
        var source = game.Objects.SoapSource.Transform.Position;
        Assert.Equal(0, game.Objects.PlayerStack.SoapCount);

        var player = game.Objects.Player.Transform;
        player.Position = source + new Vector3(x, 0, z);
        player.Forward = z < -2f ? Vector3.UnitZ : new Vector3(-MathF.Sign(x), 0, 0);
        CarPark.Run(game, 1f);

        Assert.True(game.Objects.PlayerStack.SoapCount > 0,
            $"nothing given at {game.Objects.Player.Transform.Position - source}");
    }
}
