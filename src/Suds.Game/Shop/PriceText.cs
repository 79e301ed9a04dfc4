using System.Globalization;

namespace Suds.Game.Shopping;

/// <summary>Every price in the game reads "$" and plain digits.</summary>
public static class PriceText
{
    public static string Format(long amount) => "$" + amount.ToString(CultureInfo.InvariantCulture);
}
