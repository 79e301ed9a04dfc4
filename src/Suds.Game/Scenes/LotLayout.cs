using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Scenes;

/// <summary>
/// One car park, as a row of the lots' table: where it lies, its plots and their prices, its
/// soap supply and washers' bench, the customers it serves and what it pays. The first lot is
/// open from the start; each later one opens through its own zone once the lot before is whole.
/// </summary>
/// <param name="OffsetZ">How far the lot lies from the first, away from the camera.</param>
/// <param name="HalfWidth">The lot's ground reaches this far each side of x 0.</param>
/// <param name="PlotPrices">By plot; null for a plot open as soon as the lot is.</param>
/// <param name="UpgradePrices">By plot: the automatic bay, then the turbo bay.</param>
/// <param name="FirstWasher">The staff index of the lot's first washer.</param>
/// <param name="WasherPrices">Washers hired on the lot's own zones; empty where the shop's Staff tab hires
/// them.</param>
/// <param name="Opening">The zone that opens the lot and where it stands; null for the first lot.</param>
/// <param name="Cars">The customers sent to this lot.</param>
/// <param name="FareFactor">What a wash here pays, in multiples of the income upgrade's value.</param>
/// <param name="CarToughness">How many times a plain car's washing the lot's customers take.</param>
public sealed record LotLayout(
    int Index,
    float OffsetZ,
    float HalfWidth,
    PlotLayout[] Plots,
    ZonePrice?[] PlotPrices,
    ZonePrice[][] UpgradePrices,
    Vector3 SoapSource,
    Vector3[] WasherHomes,
    Vector3[] WasherSoapPoints,
    int FirstWasher,
    int[] WasherPrices,
    LotOpening? Opening,
    Template[] Cars,
    int FareFactor,
    float CarToughness = 1f)
{
    /// <summary>Where the lot's roads start and end: beyond its ground, so cars come and go off it.</summary>
    public float RoadEndX => HalfWidth + 6f;

    public Vector3 SpawnPoint => new(RoadEndX, 0, CarParkLayout.FrontRoadZ + OffsetZ);

    /// <summary>The lot's near edge (toward the camera) and its far one.</summary>
    public float NearZ => OffsetZ - CarParkLayout.GroundSize.Y / 2;

    public float FarZ => OffsetZ + CarParkLayout.GroundSize.Y / 2;
}
