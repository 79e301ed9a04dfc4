using System.Numerics;

namespace Suds.Game.Scenes;

/// <summary>
/// Where everything in the car park stands. Move a plot, the source or the house by editing
/// its line here; the builders derive every other point from these.
/// The park spans x −20…20 and z −15…15; the camera looks toward +z.
/// </summary>
public static class CarParkLayout
{
    public static readonly Vector2 GroundSize = new(40, 30);

    /// <summary>Cars arrive along the front road, from +x toward −x.</summary>
    public const float FrontRoadZ = -6f;

    /// <summary>Washed cars leave along the back road, also toward −x.</summary>
    public const float BackRoadZ = 7.5f;

    public const float RoadWidth = 3.4f;

    /// <summary>Road ends lie beyond the ground, so cars appear and vanish off the park.</summary>
    public const float RoadEndX = 26f;

    public static readonly Vector3 SpawnPoint = new(RoadEndX, 0, FrontRoadZ);

    public static readonly Vector3 PlayerStart = new(0, 0, -10.5f);

    public static readonly Vector3 SoapSource = new(-5.5f, 0, -11.5f);

    public static readonly Vector3 UpgradesHouse = new(9f, 0, -12f);

    public static readonly Vector3[] WasherHomes = [new(-15, 0, -12.5f), new(-13, 0, -12.5f), new(-11, 0, -12.5f)];

    /// <summary>Where each washer waits for soap, side by side inside the soap source's area.</summary>
    public static readonly Vector3[] WasherSoapPoints =
        [new(-6.6f, 0, -11.3f), new(-5.5f, 0, -11.3f), new(-4.4f, 0, -11.3f)];

    /// <summary>The wash-station plots, side by side along the road; the first is open from the start.</summary>
    public static readonly PlotLayout[] Plots =
    [
        new(Id: 101, CenterX: 0f, Area: 0),
        new(Id: 102, CenterX: -12f, Area: 1),
        new(Id: 103, CenterX: 12f, Area: 2),
    ];

    /// <summary>Where the lots meet: the first lot's far fence, with a gate at <see cref="GateX"/> that the second
    /// lot's zone opens.</summary>
    public const float GateX = 17.5f;

    public const float GateWidth = 2.6f;

    /// <summary>Every lot, the first one open from the start; a further lot is one more row.</summary>
    public static readonly LotLayout[] Lots =
    [
        new(Index: 0, OffsetZ: 0, HalfWidth: GroundSize.X / 2, Plots, ZonePrices.Plots, ZonePrices.Upgrades, SoapSource,
            WasherHomes, WasherSoapPoints,
            FirstWasher: 0, WasherPrices: [], Opening: null, CarTemplates.All, FareFactor: 1),
        SecondLot(),
    ];

    // Larger, behind the first across its back fence: four plots and trucks that pay twice.
    private static LotLayout SecondLot()
    {
        const float z = 30f;
        return new LotLayout(Index: 1, OffsetZ: z, HalfWidth: 26f,
            Plots:
            [
                new(Id: 201, CenterX: 6f, Area: 3, OffsetZ: z),
                new(Id: 202, CenterX: -6f, Area: 4, OffsetZ: z),
                new(Id: 203, CenterX: -18f, Area: 5, OffsetZ: z),
                new(Id: 204, CenterX: 18f, Area: 6, OffsetZ: z),
            ],
            ZonePrices.SecondLotPlots, ZonePrices.SecondLotUpgrades,
            SoapSource: SoapSource + new Vector3(0, 0, z),
            WasherHomes: [new(-15, 0, z - 12.5f), new(-13, 0, z - 12.5f), new(-11, 0, z - 12.5f)],
            WasherSoapPoints: [new(-6.6f, 0, z - 11.3f), new(-5.5f, 0, z - 11.3f), new(-4.4f, 0, z - 11.3f)],
            FirstWasher: 3, WasherPrices: ZonePrices.SecondLotWashers,
            Opening: new LotOpening(200, ZonePrices.SecondLot, new Vector3(GateX, 0, 11.5f)),
            CarTemplates.Trucks, FareFactor: 2, CarToughness: CarTemplates.TruckToughness);
    }
}
