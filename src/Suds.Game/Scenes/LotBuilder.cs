using System.Numerics;
using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.Zones;

namespace Suds.Game.Scenes;

/// <summary>
/// A lot after the first, from its row of the lots' table, with the builders the first lot is
/// made with: its ground and roads, plots and stations with their zones, a spawner sending its
/// own customers, a soap supply and a bench of washers hired on zones in front of it. All of it
/// waits hidden until the lot's opening zone, at the gate of the lot before, is bought.
/// </summary>
internal static class LotBuilder
{
    /// <summary>How far in front of the bench the hire zones stand.</summary>
    private const float HireZonesAhead = 2.8f;

    private const float HireZoneSpacing = 3f;

    public static LotObjects Build(Scene scene, LotLayout lot, LotObjects previous,
        IReadOnlyList<BuyZone> previousPlots, GameObject gate,
        List<BuyZone> buyZones, List<UpgradeZone> upgradeZones)
    {
        var number = (lot.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var root = scene.CreateObject("Lot" + number);
        GroundBuilder.BuildLot(scene, root.Transform, lot, previous.Layout.HalfWidth);
        var (input, output) = RoadBuilder.Paths(scene, "Roads" + number, lot.OffsetZ, lot.RoadEndX);

        var opening = lot.Opening!;
        var zones = scene.CreateObject("LotZone" + number);
        var zone = ZoneBuilder.BuyZone(scene, zones.Transform, opening.Zone, opening.Id, opening.Price, "New lot");
        zone.toBuy = root;
        zone.toDestroy = gate;
        buyZones.Add(zone);

        var plotsRoot = scene.CreateObject("Stations" + number, root.Transform);
        var plots = new PlotObjects[lot.Plots.Length];
        var stations = new CarWashesContainer[plots.Length];
        for (var i = 0; i < plots.Length; i++)
        {
            plots[i] = PlotBuilder.Build(scene, plotsRoot.Transform, lot.Plots[i]);
            stations[i] = StationBuilder.Build(scene, plots[i], input, output);
            stations[i].fareFactor = lot.FareFactor;
            stations[i].customerToughness = lot.CarToughness;
            upgradeZones.AddRange(ZoneBuilder.StationUpgrades(scene, stations[i], lot.UpgradePrices[i], lot.OffsetZ));
            if (lot.PlotPrices[i] is { } price)
            {
                buyZones.Add(SceneData.BuyZone(scene, plotsRoot.Transform, plots[i], price));
            }
        }

        var spawner =
            RoadBuilder.Spawner(scene, stations, "CarSpawner" + number, lot.SpawnPoint, RoadBuilder.SpawnDelay,
            lot.Cars, root.Transform);
        var source = SoapSourceBuilder.Build(scene, lot.SoapSource, root.Transform);
        var homes = HouseBuilder.WasherHomes(scene, lot.WasherHomes, root.Transform, lot.FirstWasher);
        var (_, router) =
            WasherBuilder.Build(scene, homes, stations, lot.WasherSoapPoints, root.Transform, lot.FirstWasher);
        var hireZones = new List<HireZone>(lot.WasherPrices.Length);
        var middle = (homes[0].Position + homes[^1].Position) / 2;
        for (var i = 0; i < lot.WasherPrices.Length; i++)
        {
            var at = middle + new Vector3((i - (lot.WasherPrices.Length - 1) / 2f) * HireZoneSpacing, 0,
                HireZonesAhead);
            hireZones.Add(ZoneBuilder.HireZone(scene, root.Transform, at, lot.FirstWasher + i, lot.WasherPrices[i]));
        }

        var lotGate = zones.AddComponent<LotGate>();
        lotGate.zone = zone;
        lotGate.previousPlots = [.. previousPlots];
        lotGate.previousStations = previous.Stations;
        zone.GameObject.SetActive(false);
        return new LotObjects(lot, root, plots, stations, spawner, source, zone, lotGate, hireZones, router);
    }
}
