using Suds.Engine;
using Suds.Game.Shopping;

namespace Suds.Game.Scenes;

/// <summary>Lays out the game's scene.</summary>
public static class SceneData
{
    public static SceneObjects Build(Scene scene)
    {
        var ui = Hud.Build(scene);
        var shop = scene.CreateObject("Shop", ui.Transform).AddComponent<Shop>();
        return new SceneObjects { Ui = ui, Shop = shop };
    }
}
