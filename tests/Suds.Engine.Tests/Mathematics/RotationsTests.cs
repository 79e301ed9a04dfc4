/*
 * Tests Rotations.SlerpVector on exactly opposite directions, where the two vectors alone define
 * no turning axis and the method must choose one.
 */
using System.Numerics;

namespace Suds.Engine.Tests.Mathematics;

public class RotationsTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.6f, 0f, -0.8f)]
    public void TurningAFlatDirectionToItsOppositeStaysOnTheGround(float x, float y, float z)
    {
        var from = new Vector3(x, y, z);

        // Samples 0.1 to 0.9, leaving out the ends. Plain interpolation would shrink to zero
        // length at 0.5.
        for (var t = 0.1f; t < 1f; t += 0.2f)
        {
            var between = Rotations.SlerpVector(from, -from, t);
            Assert.Equal(0f, between.Y, 5);
            Assert.Equal(1f, between.Length(), 4);
        }
    }

    /// <summary>
    /// The vertical axis is no use here, being parallel to the direction itself. Any horizontal
    /// midpoint passes; the side is left open.
    /// </summary>
    [Fact]
    public void TurningStraightUpToStraightDownPassesThroughTheSide()
    {
        var halfway = Rotations.SlerpVector(Vector3.UnitY, -Vector3.UnitY, 0.5f);

        Assert.Equal(0f, halfway.Y, 4);
        Assert.Equal(1f, halfway.Length(), 4);
    }
}
