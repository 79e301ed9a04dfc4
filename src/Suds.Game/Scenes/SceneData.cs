using Suds.Engine;
using Suds.Game.Shopping;

namespace Suds.Game.Scenes;

/// <summary>Lays out the car park: every object, its editor values and its references.</summary>
public static class SceneData
{
    public static SceneObjects Build(Scene scene)
    {
        GroundBuilder.Build(scene);
        var (player, playerStack) = PlayerBuilder.Build(scene, CarParkLayout.PlayerStart);
        var source = SoapSourceBuilder.Build(scene, CarParkLayout.SoapSource);

        var stations = scene.CreateObject("Stations");
        var plots = new PlotObjects[CarParkLayout.Plots.Length];
        for (var i = 0; i < plots.Length; i++) plots[i] = PlotBuilder.Build(scene, stations.Transform, CarParkLayout.Plots[i]);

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
            UpgradesHouse = house,
            WasherHomes = homes,
        };
    }
}
