using Suds.Game.CarWashes;

namespace Suds.Game.Money;

/// <summary>
/// What the stations earn while the game is closed: each automatic or turbo bay, and each hand
/// bay a hired washer of its lot would work, washes a car every cycle it takes while playing,
/// for the time away up to <see cref="CapSeconds"/>.
/// </summary>
public static class AwayEarnings
{
    public const double CapSeconds = 2 * 60 * 60;

    /// <summary>The wall clock's zero for the stored last-seen time: seconds since then fit the store's integers until
    /// 2093.</summary>
    public static readonly DateTimeOffset Epoch = new(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Driving a washed car out and the next one in, a turn of the queue: what a cycle adds to the wash
    /// itself.</summary>
    public const double DrivingSeconds = 6;

    /// <summary>A washer's car at a hand bay: his walk, his sweeps and the drive in and out.</summary>
    public const double HandCycleSeconds = 20;

    /// <summary>The time away that earns: from the last-seen time to now, nothing for a clock set back, at most the
    /// cap.</summary>
    public static double Credited(double awaySeconds) => double.IsFinite(awaySeconds)
        ? Math.Clamp(awaySeconds, 0, CapSeconds) : 0;

    /// <summary>Seconds since <see cref="Epoch"/>, as the store keeps them.</summary>
    public static int Stamp(DateTimeOffset now) => (int)Math.Clamp((now - Epoch).TotalSeconds, 0, int.MaxValue);

    /// <summary>Seconds from one washed car to the next at the station's bay now; 0 for a hand bay nobody
    /// works.</summary>
    public static double CycleSeconds(CarWashesContainer station, bool staffed)
    {
        if (station.CurrentCarWash is AutomaticCarWash bay)
        {
            return bay.WashSpeed > 0 ? station.customerToughness / bay.WashSpeed + DrivingSeconds : 0;
        }

        return staffed ? HandCycleSeconds * station.customerToughness : 0;
    }

    /// <summary>The bills the station's pile gets for <paramref name="seconds"/> away, whole cars only.</summary>
    public static int Bills(CarWashesContainer station, bool staffed, double seconds)
    {
        var cycle = CycleSeconds(station, staffed);
        if (cycle <= 0) return 0;
        var cars = (long)(Credited(seconds) / cycle);
        return (int)Math.Min(cars * station.MoneyPerWash, int.MaxValue);
    }
}
