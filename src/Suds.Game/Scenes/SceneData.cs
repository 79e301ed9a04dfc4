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
        GroundBuilder.Build(scene);
        var (player, playerStack) = PlayerBuilder.Build(scene, CarParkLayout.PlayerStart);
        var source = SoapSourceBuilder.Build(scene, CarParkLayout.SoapSource);

        var (input, output) = RoadBuilder.Paths(scene);
        var plotsRoot = scene.CreateObject("Stations");
        var plots = new PlotObjects[CarParkLayout.Plots.Length];
        var stations = new CarWashesContainer[plots.Length];
        var buyZones = new List<BuyZone>();
        var upgradeZones = new List<UpgradeZone>();
        for (var i = 0; i < plots.Length; i++)
        {
            var layout = CarParkLayout.Plots[i];
            plots[i] = PlotBuilder.Build(scene, plotsRoot.Transform, layout);
            stations[i] = StationBuilder.Build(scene, plots[i], input, output);
            upgradeZones.AddRange(ZoneBuilder.StationUpgrades(scene, stations[i], ZonePrices.Upgrades[i]));
            if (ZonePrices.Plots[i] is { } price) buyZones.Add(BuyZone(scene, plotsRoot.Transform, plots[i], price));
        }
        var spawner = RoadBuilder.Spawner(scene, stations);
        return Finish(scene, player, playerStack, source, plots, stations, spawner, buyZones, upgradeZones);
    }

    /// <summary>What every scene has beside its plots: the HUD, the shop and its panel, the upgrades house and the washers' homes.</summary>
    internal static SceneObjects Finish(Scene scene, Player.PlayerMovement player, SoapLogistics.SoapStack playerStack, SoapLogistics.SoapGiver source,
        PlotObjects[] plots, CarWashesContainer[] stations, Cars.CarSpawner spawner, List<BuyZone> buyZones, List<UpgradeZone> upgradeZones)
    {
        var ui = Hud.Build(scene);
        var shop = scene.CreateObject("Shop", ui.Transform).AddComponent<Shop>();
        var panel = ShopPanelBuilder.Build(scene, shop);

        var house = HouseBuilder.UpgradesHouse(scene, CarParkLayout.UpgradesHouse, panel);
        var homes = HouseBuilder.WasherHomes(scene, CarParkLayout.WasherHomes);
        var (washers, router) = WasherBuilder.Build(scene, homes, stations);
        var tutorial = TutorialBuilder.Build(scene, player, source.Transform, plots[0], stations[0], house.Transform);
        scene.CreateObject("StartupHook").AddComponent<TavixAnalyticsInitializer>();
        var curtain = CurtainBuilder.Build(scene);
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
            Washers = washers,
            WashersRouter = router,
            Tutorial = tutorial,
            Curtain = curtain,
        };
    }

    // A plot for sale: hidden behind a locked slab, with its zone at the open front.
    private static BuyZone BuyZone(Scene scene, Transform parent, PlotObjects plot, ZonePrice price)
    {
        var locked = LockedPlotBuilder.Build(scene, parent, plot.Layout);
        var at = new Vector3(plot.Layout.CenterX, 0, PlotLayout.FrontZ + 1.6f);
        var zone = ZoneBuilder.BuyZone(scene, parent, at, plot.Layout.Id, price, "New bay");
        zone.toBuy = plot.Root;
        zone.toDestroy = locked;
        return zone;
    }
}
