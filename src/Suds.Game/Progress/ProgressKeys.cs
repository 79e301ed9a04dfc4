using System.Globalization;

namespace Suds.Game.Progress;

/// <summary>Every key the game keeps in the preference store.</summary>
public static class ProgressKeys
{
    public const string Money = "Money";
    public const string SpeedLevel = "SpeedLevel";
    public const string StackSizeLevel = "StackSizeLevel";
    public const string RevenueLevel = "RevenueLevel";
    public const string IsFirstTime = "IsFirstTime";

    /// <summary>When the game last ran, in seconds since <see cref="Money.AwayEarnings.Epoch"/>, by the wall
    /// clock.</summary>
    public const string LastSeen = "LastSeen";

    // Asked for every time a shop row or a player checks a hire: made once, not on every read.
    private static readonly string[] Washers = ["Washer0", "Washer1", "Washer2"];

    public static string Washer(int index) => index >= 0 && index < Washers.Length ? Washers[index]
        : "Washer" + Digits(index);

    public static string BuyZone(int id) => "BuyZone" + Digits(id);

    public static string CarWash(int id) => "carWash" + Digits(id);

    /// <summary>Money items lying in the station's pile, and those still flying from it into the wallet.</summary>
    public static string CarWashMoney(int id) => "carWashMoney" + Digits(id);

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
