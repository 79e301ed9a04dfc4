using System.Numerics;

namespace Suds.Game.Scenes;

/// <summary>
/// One wash-station plot: its id, where along the road it lies, and the points derived from that.
/// <paramref name="OffsetZ"/> moves the plot and its roads away from the camera, for the stress
/// scene's rows; the car park has one row, at 0.
/// </summary>
public sealed record PlotLayout(int Id, float CenterX, int Area, float OffsetZ = 0)
{
    public const float Width = 7f;
    public const float FrontZ = -3.6f;
    public const float BackZ = 5.6f;

    /// <summary>Cars park facing +z, through the bay toward the back road.</summary>
    public Vector3 ParkingPoint => new(CenterX, 0, 4.0f + OffsetZ);

    public Vector3 SoapDrop => new(CenterX - 2.6f, 0, FrontZ + 0.9f + OffsetZ);

    public Vector3 MoneyPile => new(CenterX + 2.3f, 0, FrontZ + 0.6f + OffsetZ);

    public Vector3 WasherSpot => new(CenterX - 2.2f, 0, 2.6f + OffsetZ);

    public Vector3 WasherSpot2 => new(CenterX + 2.2f, 0, 2.6f + OffsetZ);

    /// <summary>On the front road, just before the plot: a car of this station turns in from here.</summary>
    public Vector3 EntryTrigger => new(CenterX + 3.2f, 0, CarParkLayout.FrontRoadZ + OffsetZ);

    public Vector3 Center => new(CenterX, 0, (FrontZ + BackZ) / 2 + OffsetZ);
}
