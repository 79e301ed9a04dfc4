using Suds.Game.Progress;

namespace Suds.Game.Scenes;

/// <summary>Progress with every lot, plot, turbo bay and washer of the car park bought: the whole game at
/// once, for scenes that must show all of it busy.</summary>
public static class BoughtCarPark
{
    /// <summary>The purchases alone; callers add the money, levels and first-run flag they need.</summary>
    public static Dictionary<string, int> Progress()
    {
        var progress = new Dictionary<string, int>();
        foreach (var lot in CarParkLayout.Lots)
        {
            if (lot.Opening is { } opening) progress[ProgressKeys.BuyZone(opening.Id)] = 1;
            foreach (var plot in lot.Plots)
            {
                progress[ProgressKeys.BuyZone(plot.Id)] = 1;
                progress[ProgressKeys.CarWash(plot.Id)] = 2;
            }

            for (var i = 0; i < lot.WasherHomes.Length; i++) progress[ProgressKeys.Washer(lot.FirstWasher + i)] = 1;
        }

        return progress;
    }
}
