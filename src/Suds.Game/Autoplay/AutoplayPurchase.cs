using Suds.Game.Zones;

namespace Suds.Game.Autoplay;

/// <summary>One thing on sale: a zone to stand in, or a shop row (tab and row number).</summary>
internal readonly record struct AutoplayPurchase(int Price, PurchaseZone? Zone, bool StaffTab, int Row);
