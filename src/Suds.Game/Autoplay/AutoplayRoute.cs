using System.Numerics;
using Suds.Game.Scenes;

namespace Suds.Game.Autoplay;

/// <summary>
/// Ways across the car park without a navigation mesh: out of a bay or a gap straight toward the
/// road, along a lane between the road's near curb and the plots' pads (so no other station's
/// soap pad takes the bars), straight in to the target; the upgrades house is entered round its
/// back wall, from the side.
/// </summary>
internal static class AutoplayRoute
{
    /// <summary>Between the cash pads' trigger (down to z −4.0) and the road's near curb (−4.3).</summary>
    public const float LaneZ = -4.2f;

    /// <summary>Inside the plots, in front of the bay walls and the locked plots' rails.</summary>
    public const float PlotFrontZ = -1.5f;

    /// <summary>Points below this lie in the plots' rows.</summary>
    private const float PlotRowsZ = -4.0f;

    private const float SameColumn = 1f;
    private const float HouseSide = 3f;

    public const int MaxPoints = 6;

    /// <summary>Fills <paramref name="points"/> with the way from <paramref name="from"/> to <paramref name="to"/>, ending at it; returns how many.</summary>
    public static int Plan(Vector3 from, Vector3 to, Vector3[] points)
    {
        var count = 0;
        var house = CarParkLayout.UpgradesHouse;
        if (InHouse(from)) points[count++] = HouseDoor(house, to.X);

        var fromRows = from.Z > PlotRowsZ;
        var toRows = to.Z > PlotRowsZ;
        if (fromRows && toRows && MathF.Abs(from.X - to.X) < SameColumn)
        {
            points[count++] = to;
            return count;
        }

        if (fromRows)
        {
            if (from.Z > PlotFrontZ) points[count++] = new Vector3(from.X, 0, PlotFrontZ);
            points[count++] = new Vector3(from.X, 0, LaneZ);
        }

        if (toRows)
        {
            points[count++] = new Vector3(to.X, 0, LaneZ);
            if (to.Z > PlotFrontZ) points[count++] = new Vector3(to.X, 0, PlotFrontZ);
        }
        else if (InHouse(to) && !InHouse(from))
        {
            points[count++] = HouseDoor(house, count > 0 ? points[count - 1].X : from.X);
        }

        points[count++] = to;
        return count;
    }

    // The house's back wall faces the lot: walk round it to the open front.
    private static Vector3 HouseDoor(Vector3 house, float fromX) =>
        new(house.X + (fromX < house.X ? -HouseSide : HouseSide), 0, house.Z);

    private static bool InHouse(Vector3 point)
    {
        var house = CarParkLayout.UpgradesHouse;
        return MathF.Abs(point.X - house.X) < 2f && point.Z < house.Z + 1.2f && point.Z > house.Z - 1.6f;
    }
}
