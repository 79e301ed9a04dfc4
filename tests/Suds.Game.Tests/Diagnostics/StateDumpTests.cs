/*
 * Compares the JSON dump of a running game with the live objects it describes. Each test fills a
 * preference store, creates a game with a fixed seed, steps it a set number of frames, then parses
 * the output of StateDump.ToJson. The store has to be filled before the game is created, and no
 * frame may run after the dump is taken, or the live values would move away from it.
 */
using System.Text.Json;
using Suds.Engine;
using Suds.Game.Diagnostics;
using Suds.Game.Installers;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Diagnostics;

public class StateDumpTests
{
    [Fact]
    public void TheDumpHoldsTheRunTheObjectsAndTheGameCounters()
    {
        // The stack size level is left out on purpose for the check below, which expects it to
        // come out as 1.
        var store =
            new MemoryPreferenceStore([new(ProgressKeys.Money, 321), new(ProgressKeys.SpeedLevel, 2),
            new(ProgressKeys.RevenueLevel, 3)]);
        using var game = SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: -99);
        FrameSteps.Run(game.Scene, 90, 1f / 60f);
        // Added after the last frame, so no step can collect it before the dump. It lands in the
        // pile and not in the balance, which stays 321.
        game.Objects.Plots[1].MoneyPile.AddMoney(4);

        using var dump = JsonDocument.Parse(StateDump.ToJson(game));
        // Elements are views into the document and throw once it is disposed, so dump has to
        // outlive every read.
        var root = dump.RootElement;

        // Compared without tolerance: the time must be written in full, unlike positions, which
        // are rounded.
        Assert.Equal(game.Scene.Clock.Time, root.GetProperty("time").GetDouble());
        Assert.Equal(90, root.GetProperty("frame").GetInt64());
        Assert.Equal(-99, root.GetProperty("seed").GetInt32());
        Assert.Equal(321, root.GetProperty("balance").GetInt32());

        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        var paths = objects.Select(o => o.GetProperty("path").GetString()!).ToList();
        Assert.Equal(game.Scene.AllObjects().Count, paths.Count);
        // Paths must be unique because the soap and money counters below use them as keys.
        Assert.Equal(paths.Count, paths.Distinct().Count());
        var player = objects.Single(o => o.GetProperty("path").GetString() == "Player");
        Assert.True(player.GetProperty("active").GetBoolean());
        var at = game.Objects.Player.Transform.Position;
        // Positions are written as an x, y, z array rounded to three decimals, so 1.23456 becomes
        // 1.235.
        Assert.Equal([Math.Round(at.X, 3), Math.Round(at.Y, 3), Math.Round(at.Z, 3)],
            player.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()));

        var counters = root.GetProperty("game");
        var upgrades = counters.GetProperty("upgrades");
        Assert.Equal((2, 1, 3),
            (upgrades.GetProperty("speed").GetInt32(), upgrades.GetProperty("stackSize").GetInt32(),
            upgrades.GetProperty("revenue").GetInt32()));
        var soapStacks =
            counters.GetProperty("soapStacks").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        // A path joins the object names from the root down with slashes: Back is a child of
        // Player.
        Assert.Equal(game.Objects.PlayerStack.SoapCount, soapStacks["Player/Back"]);
        Assert.All(soapStacks.Keys, path => Assert.Contains(path, paths));
        var piles =
            counters.GetProperty("moneyPiles").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        Assert.Equal(game.Objects.Plots.Count, piles.Count);
        // One entry per plot in the dump's order, with the 4 added to Plots[1] in second place.
        Assert.Equal([0, 4, 0, 0, 0, 0, 0], piles.Values);
        Assert.All(piles.Keys, path => Assert.Contains(path, paths));
    }

    [Fact]
    public void TheDumpHoldsEveryStationAndEveryCar()
    {
        // carWash102 sets that station's level to 1, and the BuyZone keys mark 102 and 103 as
        // bought. Station 101 needs no key to be in use.
        var store = new MemoryPreferenceStore([new("carWash102", 1), new("BuyZone102", 1), new("BuyZone103", 1)]);
        using var game = SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 4);
        // 540 frames, or nine seconds: long enough for a car to have booked each of the three open
        // stations.
        FrameSteps.Run(game.Scene, 60 * 9, 1f / 60f);

        using var dump = JsonDocument.Parse(StateDump.ToJson(game));
        var counters = dump.RootElement.GetProperty("game");
        var everyStation = counters.GetProperty("stations").EnumerateArray().ToList();
        Assert.Equal([101, 102, 103, 201, 202, 203, 204], everyStation.Select(s => s.GetProperty("id").GetInt32()));
        // The second lot waits, unbought, with nothing booked.
        Assert.All(everyStation.Skip(3), s => Assert.False(s.GetProperty("isOccupied").GetBoolean()));
        // Relies on the id order asserted above, where the first lot's stations come first.
        var stations = everyStation.Take(3).ToList();
        Assert.Equal([0, 1, 0], stations.Select(s => s.GetProperty("level").GetInt32()));
        Assert.All(stations, s => Assert.True(s.GetProperty("isOccupied").GetBoolean()));
        // GetProperty is case-sensitive, and this key starts with a capital in the dump.
        Assert.All(stations, s => Assert.False(s.GetProperty("IsWorkerHere").GetBoolean()));
        Assert.All(stations, s => Assert.Equal(0, s.GetProperty("soap").GetInt32()));

        var cars = counters.GetProperty("cars").EnumerateArray().ToList();
        Assert.Equal(game.Scene.FindComponents<Suds.Game.Cars.Car>().Count, cars.Count);
        // Each station's car, and for some a second waiting its turn behind it.
        Assert.Equal([101, 102, 103], cars.Select(c => c.GetProperty("station").GetInt32()).Distinct().Order());
        // Enum.Parse also accepts digits, so "99" would parse. IsDefined turns away a number that
        // has no named state.
        Assert.All(cars, c =>
            Assert.True(Enum.IsDefined(Enum.Parse<Suds.Game.Cars.State>(c.GetProperty("state").GetString()!))));
        // No soap and no worker at the stations means no washing, so the dirt is still exactly
        // full.
        Assert.All(cars, c => Assert.Equal(1.0, c.GetProperty("dirtiness").GetDouble()));
    }

    [Fact]
    public void TheDumpHoldsEveryZoneAndTheShopPanel()
    {
        var store =
            new MemoryPreferenceStore([new(ProgressKeys.Money, 5000), new("BuyZone103", 1), new("carWash101", 1)]);
        using var game = SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 4);
        for (var i = 0; i < 30; i++) game.RunFrame(1f / 60f);
        // Puts the player straight onto the first buy zone. The 45 frames that follow are 0.75
        // seconds, enough to start the hold but not to finish the purchase, so the zone still
        // reads as unbought below.
        game.Objects.Player.Transform.Position = game.Objects.BuyZones[0].Transform.Position;
        for (var i = 0; i < 45; i++) game.RunFrame(1f / 60f);

        using var dump = JsonDocument.Parse(StateDump.ToJson(game));
        var counters = dump.RootElement.GetProperty("game");
        var zones = counters.GetProperty("zones").EnumerateArray()
            .Select(z =>
                (Kind: z.GetProperty("kind").GetString(), Id: z.GetProperty("id").GetInt32(),
                Price: z.GetProperty("price").GetInt32(),
                Bought: z.GetProperty("bought").GetBoolean(), Hold: z.GetProperty("hold").GetDouble()))
            .ToList();
        // In the scene's order: the second lot's plots, then the zone at the gate that opens it.
        Assert.Equal([("buy", 102), ("buy", 103), ("buy", 202), ("buy", 203), ("buy", 204), ("buy", 200)],
            zones.Where(z => z.Kind == "buy").Select(z => (z.Kind!, z.Id)));
        // The pattern keeps ids below 200 and 200 itself, so 102, 103 and 200 are priced here and
        // 202 to 204 are left out.
        Assert.Equal([150, 600, ZonePrices.SecondLot.Cost],
            zones.Where(z => z.Kind == "buy" && z.Id is < 200 or 200).Select(z => z.Price));
        // Only 103 is bought, from its stored key.
        Assert.Equal([false, true, false, false, false, false],
            zones.Where(z => z.Kind == "buy").Select(z => z.Bought));
        // This indexes the unfiltered list, so it needs the zone the player stands on to come
        // first in the dump.
        Assert.InRange(zones[0].Hold, 0.3, 0.9);
        Assert.Equal(0, zones[1].Hold);

        var upgrades =
            counters.GetProperty("zones").EnumerateArray().Where(z => z.GetProperty("kind").GetString() == "upgrade"
            && z.GetProperty("id").GetInt32() < 200).ToList();
        // Each station has two upgrade zones, one from level 0 and one from level 1. The stored
        // level 1 of station 101 makes just its first step bought.
        Assert.Equal([101, 101, 102, 102, 103, 103], upgrades.Select(z => z.GetProperty("id").GetInt32()));
        Assert.Equal([0, 1, 0, 1, 0, 1], upgrades.Select(z => z.GetProperty("fromLevel").GetInt32()));
        Assert.Equal([true, false, false, false, false, false],
            upgrades.Select(z => z.GetProperty("bought").GetBoolean()));

        var panel = counters.GetProperty("shopPanel");
        Assert.False(panel.GetProperty("open").GetBoolean());
        // The tab is reported even while the panel is closed.
        Assert.Equal("Upgrades", panel.GetProperty("tab").GetString());
    }
}
