using System.Numerics;
using Suds.Game.Scenes;

namespace Suds.Game.Autoplay;

/// <summary>
/// Ways across the car park without a navigation mesh: out of a bay or a gap straight toward the
/// road, along a lane between the road's near curb and the plots' pads (so no other station's
/// soap pad takes the bars), straight in to the target; the upgrades house is entered round its
/// back wall, from the side. Every lot has its lane; from one lot to another the way runs along
/// the lane to the gate's column, straight through the gate, and on from the other lot's lane.
/// </summary>
internal static class AutoplayRoute
{
    /// <summary>
    /// On the front road's near half: clear of every pad, and of a car waiting its turn behind a
    /// bay, whose back reaches over the curb. Cars coming in stop for the player there.
    /// </summary>
    public const float LaneZ = -5.9f;

    /// <summary>Inside the plots, in front of the bay walls and the locked plots' rails.</summary>
    public const float PlotFrontZ = -1.5f;

    /// <summary>Points below this lie in the plots' rows.</summary>
    private const float PlotRowsZ = -4.0f;

    private const float SameColumn = 1f;
    private const float HouseSide = 3f;

    public const int MaxPoints = 12;

    /// <summary>Fills <paramref name="points"/> with the way from <paramref name="from"/> to <paramref name="to"/>,
    /// ending at it; returns how many.</summary>
    public static int Plan(Vector3 from, Vector3 to, Vector3[] points)
    {
        var fromLot = LotAt(from.Z);
        var toLot = LotAt(to.Z);
        if (fromLot == toLot) return PlanInLot(from, to, points, 0, CarParkLayout.Lots[fromLot].OffsetZ);
        var fromCrossing = Crossing(fromLot);
        var count = PlanInLot(from, fromCrossing, points, 0, CarParkLayout.Lots[fromLot].OffsetZ);
        var step = toLot > fromLot ? 1 : -1;
        for (var lot = fromLot; lot != toLot; lot += step)
        {
            // The gate between this lot and the next one on the way.
            var gateZ = step > 0 ? CarParkLayout.Lots[lot].FarZ : CarParkLayout.Lots[lot].NearZ;
            points[count++] = new Vector3(CarParkLayout.GateX, 0, gateZ);
            points[count++] = Crossing(lot + step);
        }

        return PlanInLot(Crossing(toLot), to, points, count, CarParkLayout.Lots[toLot].OffsetZ);
    }

    /// <summary>The lot whose ground holds <paramref name="z"/>; the first or last beyond them.</summary>
    public static int LotAt(float z)
    {
        var lots = CarParkLayout.Lots;
        for (var i = 0; i < lots.Length - 1; i++)
        {
            if (z < lots[i].FarZ) return i;
        }

        return lots.Length - 1;
    }

    // Where the gate's column meets a lot's lane.
    private static Vector3 Crossing(int lot) => new(CarParkLayout.GateX, 0, LaneZ + CarParkLayout.Lots[lot].OffsetZ);

    // Within one lot, worked out as if the lot were the first, then moved back to where it lies.
    private static int PlanInLot(Vector3 from, Vector3 to, Vector3[] points, int count, float offsetZ)
    {
        var shift = new Vector3(0, 0, offsetZ);
        var start = count;
        count = PlanInFirstLot(from - shift, to - shift, points, count, hasHouse: offsetZ == 0);
        for (var i = start; i < count; i++) points[i] += shift;
        return count;
    }

    private static int PlanInFirstLot(Vector3 from, Vector3 to, Vector3[] points, int count, bool hasHouse)
    {
        var house = CarParkLayout.UpgradesHouse;
        if (hasHouse && InHouse(from)) points[count++] = HouseDoor(house, to.X);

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
        else if (hasHouse && InHouse(to) && !InHouse(from))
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
