using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.Shopping;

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
        for (var i = 0; i < plots.Length; i++)
        {
            plots[i] = PlotBuilder.Build(scene, plotsRoot.Transform, CarParkLayout.Plots[i]);
            stations[i] = StationBuilder.Build(scene, plots[i], input, output);
        }
        var spawner = RoadBuilder.Spawner(scene, stations);

        var house = HouseBuilder.UpgradesHouse(scene, CarParkLayout.UpgradesHouse);
        var homes = HouseBuilder.WasherHomes(scene, CarParkLayout.WasherHomes);

        var ui = Hud.Build(scene);
        var shop = scene.CreateObject("Shop", ui.Transform).AddComponent<Shop>();
        return new SceneObjects
        {
            Ui = ui,
            Shop = shop,
            Player = player,
            PlayerStack = playerStack,
            SoapSource = source,
            Plots = plots,
            Stations = stations,
            CarSpawner = spawner,
            UpgradesHouse = house,
            WasherHomes = homes,
        };
    }
}
