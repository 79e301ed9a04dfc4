using System.Text;
using System.Text.Json;
using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Installers;
using Suds.Game.Money;
using Suds.Game.Shopping;
using Suds.Game.SoapLogistics;
using Suds.Game.Staff;
using Suds.Game.Wallets;
using Suds.Game.Zones;

namespace Suds.Game.Diagnostics;

/// <summary>
/// The state of a run as indented JSON, so two runs can be compared: game time, frame count,
/// seed, balance, every object of the scene, and the game's own counters under "game", one
/// method per section.
/// </summary>
public static class StateDump
{
    public static void Write(Stream stream, SudsGame game)
    {
        var scene = game.Scene;
        var paths = ObjectPaths.Of(scene);
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", scene.Clock.Time);
            writer.WriteNumber("frame", scene.Clock.FrameCount);
            writer.WriteNumber("seed", scene.Random.Seed);
            writer.WriteNumber("balance", game.Container.Wallet.Balance);
            writer.WritePropertyName("objects");
            paths.WriteObjects(writer);

            writer.WriteStartObject("game");
            WriteUpgrades(writer, game.Container);
            WriteSoapStacks(writer, scene, paths);
            WriteMoneyPiles(writer, scene, paths);
            WriteStations(writer, scene);
            WriteCars(writer, scene);
            WriteZones(writer, scene);
            WriteShopPanel(writer, game.Objects.Shop, game.Objects.ShopPanel);
            WriteWashers(writer, game.Objects.Washers);
            WriteLedger(writer, game);
            WriteEconomy(writer, game.Objects.Economy);
            writer.WriteEndObject();

            writer.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
    }

    public static string ToJson(SudsGame game)
    {
        using var buffer = new MemoryStream();
        Write(buffer, game);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>"upgrades": the level of each upgrade.</summary>
    private static void WriteUpgrades(Utf8JsonWriter writer, GameContainer container)
    {
        writer.WriteStartObject("upgrades");
        writer.WriteNumber("speed", container.Speed.Upgradeable.Level);
        writer.WriteNumber("stackSize", container.StackSize.Upgradeable.Level);
        writer.WriteNumber("revenue", container.Revenue.Upgradeable.Level);
        writer.WriteEndObject();
    }

    /// <summary>"soapStacks": object path to the number of soap items in the stack there.</summary>
    private static void WriteSoapStacks(Utf8JsonWriter writer, Scene scene, ObjectPaths paths)
    {
        writer.WriteStartObject("soapStacks");
        foreach (var stack in scene.FindComponents<SoapStack>(includeInactive: true))
            writer.WriteNumber(paths.PathOf(stack.GameObject), stack.SoapCount);
        writer.WriteEndObject();
    }

    /// <summary>"moneyPiles": object path to the number of money items waiting in the pile there.</summary>
    private static void WriteMoneyPiles(Utf8JsonWriter writer, Scene scene, ObjectPaths paths)
    {
        writer.WriteStartObject("moneyPiles");
        foreach (var pile in scene.FindComponents<MoneyStack>(includeInactive: true))
            writer.WriteNumber(paths.PathOf(pile.GameObject), pile.MoneyCount);
        writer.WriteEndObject();
    }

    /// <summary>"stations": each wash station's id, level, booking, worker flag and soap count.</summary>
    private static void WriteStations(Utf8JsonWriter writer, Scene scene)
    {
        writer.WriteStartArray("stations");
        foreach (var station in scene.FindComponents<CarWashesContainer>(includeInactive: true))
        {
            writer.WriteStartObject();
            writer.WriteNumber("id", station.id);
            writer.WriteNumber("level", station.currentLevel);
            writer.WriteBoolean("isOccupied", station.isOccupied);
            writer.WriteBoolean("IsWorkerHere", station.IsWorkerHere);
            writer.WriteNumber("soap", station.CurrentCarWash is CarWashBay bay ? bay.SoapStack.SoapCount : 0);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>"cars": each car on the road or in a bay, by its station, state and dirt.</summary>
    private static void WriteCars(Utf8JsonWriter writer, Scene scene)
    {
        writer.WriteStartArray("cars");
        foreach (var car in scene.FindComponents<Car>())
        {
            writer.WriteStartObject();
            writer.WriteNumber("station", car.CarWashesContainer.id);
            writer.WriteString("state", car.CurrentState.ToString());
            writer.WriteNumber("dirtiness", Math.Round(car.GetComponent<DirtyCar>()!.Dirtiness, 3));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// "zones": each buy zone by its id, and each upgrade zone by its station's id and the bay it
    /// upgrades from, with its price, whether it has been bought and how far the hold has come.
    /// </summary>
    private static void WriteZones(Utf8JsonWriter writer, Scene scene)
    {
        writer.WriteStartArray("zones");
        foreach (var zone in scene.FindComponents<BuyZone>(includeInactive: true))
        {
            writer.WriteStartObject();
            writer.WriteString("kind", "buy");
            writer.WriteNumber("id", zone.id);
            WriteZone(writer, zone, zone.isBought);
            writer.WriteEndObject();
        }
        foreach (var zone in scene.FindComponents<UpgradeZone>(includeInactive: true))
        {
            var station = zone.toBuy;
            var level = zone.FromLevel;
            writer.WriteStartObject();
            writer.WriteString("kind", "upgrade");
            writer.WriteNumber("id", station.id);
            writer.WriteNumber("fromLevel", level);
            WriteZone(writer, zone, station.currentLevel > level);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static void WriteZone(Utf8JsonWriter writer, PurchaseZone zone, bool bought)
    {
        writer.WriteNumber("price", zone.cost);
        writer.WriteBoolean("bought", bought);
        writer.WriteNumber("hold", Math.Round(zone.HoldProgress, 3));
    }

    /// <summary>"washers": each washer by staff row: shown, position, the id of its workplace (null when free) and its
    /// job.</summary>
    private static void WriteWashers(Utf8JsonWriter writer, IReadOnlyList<Washer> washers)
    {
        writer.WriteStartArray("washers");
        foreach (var washer in washers)
        {
            var position = washer.Transform.Position;
            writer.WriteStartObject();
            writer.WriteBoolean("shown", washer.GameObject.ActiveSelf);
            writer.WriteStartArray("position");
            writer.WriteNumberValue(Math.Round(position.X, 3));
            writer.WriteNumberValue(Math.Round(position.Y, 3));
            writer.WriteNumberValue(Math.Round(position.Z, 3));
            writer.WriteEndArray();
            if (washer.Workplace is { } station) writer.WriteNumber("workplace", station.id);
            else writer.WriteNull("workplace");
            writer.WriteString("job", washer.CurrentJob);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// "ledger": the dollars in by cause, out by purchase, where they lie now, and the
    /// discrepancy, which is 0 when everything earned is accounted for.
    /// </summary>
    private static void WriteLedger(Utf8JsonWriter writer, SudsGame game)
    {
        var ledger = game.Container.Wallet.Ledger;
        writer.WriteStartObject("ledger");
        writer.WriteNumber("opening", ledger.Opening);
        writer.WriteNumber("carriedOver", ledger.CarriedOver);
        writer.WriteNumber("paidIntoPiles", ledger.PaidIntoPiles);
        writer.WriteNumber("adjusted", ledger.Adjusted);
        writer.WriteNumber("earned", ledger.Earned);
        writer.WriteNumber("collected", ledger.Collected);
        writer.WriteStartObject("spent");
        foreach (var kind in Enum.GetValues<Purchase>())
        {
            writer.WriteNumber(JsonNamingPolicy.CamelCase.ConvertName(kind.ToString()), ledger.Spent(kind));
        }
        writer.WriteEndObject();
        writer.WriteNumber("balance", game.Container.Wallet.Balance);
        writer.WriteNumber("inPiles", game.MoneyInPiles());
        writer.WriteNumber("inFlight", game.MoneyInFlight());
        writer.WriteNumber("lostAtCap", ledger.LostAtCap);
        writer.WriteNumber("discrepancy", game.LedgerDiscrepancy());
        writer.WriteEndObject();
    }

    /// <summary>
    /// "economy": every purchase in order, with its game time, kind and price, and every station's
    /// seconds open and busy (a car in the bay), in all and after its first five minutes open.
    /// </summary>
    private static void WriteEconomy(Utf8JsonWriter writer, EconomyTally tally)
    {
        writer.WriteStartObject("economy");
        writer.WriteStartArray("purchases");
        foreach (var purchase in tally.Purchases)
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", Math.Round(purchase.Time, 3));
            writer.WriteString("kind", JsonNamingPolicy.CamelCase.ConvertName(purchase.Kind.ToString()));
            writer.WriteNumber("price", purchase.Price);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("stations");
        for (var i = 0; i < tally.StationCount; i++)
        {
            writer.WriteStartObject();
            writer.WriteNumber("id", tally.Station(i).id);
            writer.WriteNumber("open", Math.Round(tally.OpenSeconds(i), 3));
            writer.WriteNumber("busy", Math.Round(tally.BusySeconds(i), 3));
            writer.WriteNumber("settledOpen", Math.Round(tally.SettledOpenSeconds(i), 3));
            writer.WriteNumber("settledBusy", Math.Round(tally.SettledBusySeconds(i), 3));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>"shopPanel": whether the panel is shown and which tab is open.</summary>
    private static void WriteShopPanel(Utf8JsonWriter writer, Shop shop, GameObject panel)
    {
        writer.WriteStartObject("shopPanel");
        writer.WriteBoolean("open", panel.ActiveSelf);
        writer.WriteString("tab", shop.staffContainer is { ActiveSelf: true } ? "Staff" : "Upgrades");
        writer.WriteEndObject();
    }
}
