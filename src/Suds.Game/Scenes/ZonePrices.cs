namespace Suds.Game.Scenes;

/// <summary>
/// The zones' prices, in the order a new player meets them. Played from a fresh install by a
/// player who washes by hand, keeps the automatic bays in soap and buys each zone as soon as it
/// is affordable (plot, automatic bays, plot, then turbo bays), the second plot comes at 1.5
/// minutes, every station is automatic at 13 and the last turbo bay is bought at 29. The second
/// lot's prices follow on from there, for a lot whose washes pay twice.
/// </summary>
public static class ZonePrices
{
    /// <summary>By plot; the first plot is open from the start and sells nothing.</summary>
    public static readonly ZonePrice?[] Plots = [null, new(150, 1.5f), new(600, 2f)];

    /// <summary>By plot: the automatic bay, then the turbo bay.</summary>
    public static readonly ZonePrice[][] Upgrades =
    [
        [new(300, 2f), new(1500, 2.5f)],
        [new(500, 2f), new(1800, 2.5f)],
        [new(800, 2f), new(2200, 2.5f)],
    ];

    /// <summary>The zone at the first lot's gate that opens the second.</summary>
    public static readonly ZonePrice SecondLot = new(4000, 3f);

    /// <summary>The second lot's plots; its first comes with the lot.</summary>
    public static readonly ZonePrice?[] SecondLotPlots = [null, new(5000, 2f), new(9000, 2f), new(14000, 2.5f)];

    public static readonly ZonePrice[][] SecondLotUpgrades =
    [
        [new(3000, 2f), new(7000, 2.5f)],
        [new(6000, 2f), new(11000, 2.5f)],
        [new(10000, 2f), new(16000, 2.5f)],
        [new(15000, 2f), new(22000, 2.5f)],
    ];

    /// <summary>The second lot's three washers, hired on zones in front of its bench.</summary>
    public static readonly int[] SecondLotWashers = [2500, 6000, 12000];
}
