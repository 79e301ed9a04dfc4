namespace Suds.Game.Scenes;

/// <summary>
/// The zones' prices, in the order a new player meets them. Washing by hand earns $80 to $110 a
/// minute, so the second plot is affordable within two minutes; an automatic bay earns about
/// $105 a minute on its own and a turbo bay $150, so with every station automatic by about the
/// quarter hour the last turbo bay comes at about half an hour.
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
}
