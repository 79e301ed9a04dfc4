using Suds.Game;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>Stops the car park making new things, so frames after it draw a scene that no longer grows.</summary>
internal static class SceneFreeze
{
    public static void StopArrivals(SudsGame game)
    {
        game.Objects.CarSpawner.StopAllRoutines();
        // The car sent to wait behind each station's comes with every frame.
        game.Objects.CarSpawner.GetComponent<Suds.Game.Cars.CarQueue>()!.Enabled = false;
        game.Objects.SoapSource.StopAllRoutines();
    }
}
