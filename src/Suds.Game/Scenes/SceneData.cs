/*
 * Assembles the whole car park scene and returns its main objects by role. Build makes the first
 * lot from the CarParkLayout and ZonePrices tables, then has LotBuilder make the later ones in
 * table order, each given the lot before it. The lists of buy and upgrade zones are shared: they
 * are passed down and grow as lots are built, so their order follows the build order. Finish then
 * adds what exists once per scene, such as the HUD, shop, tutorial and economy tally, and fills
 * SceneObjects.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.Shopping;
using Suds.Game.UI;
using Suds.Game.Zones;

namespace Suds.Game.Scenes;

/// <summary>Lays out the car park: every object, its editor values and its references.</summary>
public static class SceneData
{
    public static SceneObjects Build(Scene scene)
    {
        GameLayers.Name(scene.Physics.LayerNames);
        // The gate is handed to LotBuilder below, which sets it as what an opening zone removes
        // when bought.
        var gate = GroundBuilder.Build(scene);
        var (player, playerStack) = PlayerBuilder.Build(scene, CarParkLayout.PlayerStart);
        var source = SoapSourceBuilder.Build(scene, CarParkLayout.SoapSource);

        var (input, output) = RoadBuilder.Paths(scene);
        var plotsRoot = scene.CreateObject("Stations");
        var plots = new PlotObjects[CarParkLayout.Plots.Length];
        // Plots, stations and the two price tables share one index, so ZonePrices.Plots and
        // ZonePrices.Upgrades need an entry for every plot in CarParkLayout.Plots.
        var stations = new CarWashesContainer[plots.Length];
        var buyZones = new List<BuyZone>();
        var upgradeZones = new List<UpgradeZone>();
        for (var i = 0; i < plots.Length; i++)
        {
            var layout = CarParkLayout.Plots[i];
            plots[i] = PlotBuilder.Build(scene, plotsRoot.Transform, layout);
            stations[i] = StationBuilder.Build(scene, plots[i], input, output);
            upgradeZones.AddRange(ZoneBuilder.StationUpgrades(scene, stations[i], ZonePrices.Upgrades[i]));
            // A null price means the plot is open from the start: it gets no locked slab and no
            // zone.
            if (ZonePrices.Plots[i] is { } price) buyZones.Add(BuyZone(scene, plotsRoot.Transform, plots[i], price));
        }
        var spawner = RoadBuilder.Spawner(scene, stations);
        var first = CarParkLayout.Lots[0];
        // The first lot has no opening zone, gate or hire zones, and its router is null because
        // Finish makes its washers.
        var lots =
            new List<LotObjects> { new(first, plotsRoot, plots, stations, spawner, source, null, null, [], null) };
        // A copy, because buyZones keeps growing. LotBuilder adds the new lot's opening zone to
        // buyZones before it fills the gate's list, so with the live list the gate would wait for
        // the very zone it hides.
        var lotPlotZones = buyZones.ToList();
        var hireZones = new List<HireZone>();
        for (var i = 1; i < CarParkLayout.Lots.Length; i++)
        {
            // Marks where this lot's zones begin. With 3 zones before and a lot adding its opening
            // zone and 2 plots, the count becomes 6 and GetRange(4, 2) below takes just the plots.
            // A lot with no plots for sale gives an empty range.
            var plotZonesBefore = buyZones.Count;
            var lot =
                LotBuilder.Build(scene, CarParkLayout.Lots[i], lots[^1], lotPlotZones, gate, buyZones, upgradeZones);
            lots.Add(lot);
            hireZones.AddRange(lot.HireZones);
            // The lot's own plots, after its opening zone, are what the next lot waits for.
            lotPlotZones = buyZones.GetRange(plotZonesBefore + 1, buyZones.Count - plotZonesBefore - 1);
        }

        // Joined lot by lot with the first lot in front, so index 0 is still the first lot's first
        // plot, which Finish gives to the tutorial.
        var allPlots = new List<PlotObjects>();
        var allStations = new List<CarWashesContainer>();
        foreach (var lot in lots)
        {
            allPlots.AddRange(lot.Plots);
            allStations.AddRange(lot.Stations);
        }

        // Both station lists go in: the joined one for the tally and lookups, and the first lot's
        // own for the shop's washers to serve.
        return Finish(scene, player, playerStack, source, [.. allPlots], [.. allStations], spawner, buyZones,
            upgradeZones, stations, lots, hireZones);
    }

    /// <summary>What every scene has beside its plots: the HUD, the shop and its panel, the upgrades house and the
    /// washers' homes.</summary>
    /// <param name="washerStations">The stations the shop's washers serve: the first lot's.</param>
    internal static SceneObjects Finish(Scene scene, Player.PlayerMovement player, SoapLogistics.SoapStack playerStack,
        SoapLogistics.SoapGiver source,
        PlotObjects[] plots, CarWashesContainer[] stations, Cars.CarSpawner spawner, List<BuyZone> buyZones,
        List<UpgradeZone> upgradeZones,
        CarWashesContainer[] washerStations, IReadOnlyList<LotObjects> lots, List<HireZone> hireZones)
    {
        // Built first because the shop, the tutorial and the away panel are all placed under its
        // transform.
        var ui = Hud.Build(scene);
        var shop = scene.CreateObject("Shop", ui.Transform).AddComponent<Shop>();
        var panel = ShopPanelBuilder.Build(scene, shop);

        var house = HouseBuilder.UpgradesHouse(scene, CarParkLayout.UpgradesHouse, panel);
        var homes = HouseBuilder.WasherHomes(scene, CarParkLayout.WasherHomes);
        var (washers, router) = WasherBuilder.Build(scene, homes, washerStations, CarParkLayout.WasherSoapPoints);
        var allWashers = new List<Staff.Washer>(washers);
        foreach (var lot in lots)
        {
            // Adds the later lots' washers after the shop's own. The first lot's router is null
            // here, so it is skipped and its washers are not listed twice.
            if (lot.WashersRouter is { } lotRouter) allWashers.AddRange(lotRouter.washers);
        }
        var tutorial =
            TutorialBuilder.Build(scene, player, source.Transform, plots[0], stations[0], house.Transform,
            ui.Transform);
        scene.CreateObject("StartupHook").AddComponent<TavixAnalyticsInitializer>();
        var curtain = CurtainBuilder.Build(scene);
        var economy = scene.CreateObject("Economy").AddComponent<Diagnostics.EconomyTally>();
        economy.Watch(plots, stations, lots);
        // Relies on statsContainer being set on the shop by now and holding a StatisticsView;
        // otherwise this line throws.
        shop.statsContainer!.GetComponent<StatisticsView>()!._tally = economy;
        var away = scene.CreateObject("AwayCredit").AddComponent<Money.AwayCredit>();
        away._panel = AwayPanelBuilder.Build(scene, ui.Transform);
        away._lots = lots;
        return new SceneObjects
        {
            Ui = ui,
            Shop = shop,
            ShopPanel = panel,
            BuyZones = buyZones,
            UpgradeZones = upgradeZones,
            Player = player,
            PlayerStack = playerStack,
            SoapSource = source,
            Plots = plots,
            Stations = stations,
            CarSpawner = spawner,
            UpgradesHouse = house,
            WasherHomes = homes,
            Washers = allWashers,
            WashersRouter = router,
            Lots = lots,
            HireZones = hireZones,
            Tutorial = tutorial,
            Curtain = curtain,
            Economy = economy,
            Away = away,
        };
    }

    // A plot for sale: hidden behind a locked slab, with its zone at the open front.
    internal static BuyZone BuyZone(Scene scene, Transform parent, PlotObjects plot, ZonePrice price)
    {
        var locked = LockedPlotBuilder.Build(scene, parent, plot.Layout);
        // FrontZ + 1.6 puts the zone at z -2.0 plus the lot's offset, 3 units in front of the
        // plot's centre at z 1.
        var at = new Vector3(plot.Layout.CenterX, 0, PlotLayout.FrontZ + 1.6f + plot.Layout.OffsetZ);
        // Placed under the parent and not under plot.Root, since the root is what stays hidden
        // until the purchase and would hide its own zone.
        var zone = ZoneBuilder.BuyZone(scene, parent, at, plot.Layout.Id, price, "New bay");
        zone.toBuy = plot.Root;
        zone.toDestroy = locked;
        return zone;
    }
}
