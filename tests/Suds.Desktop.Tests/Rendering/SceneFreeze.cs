using Suds.Game;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>Stops the car park making new things, so frames after it draw a scene that no longer grows.</summary>
internal static class SceneFreeze
{
    public static void StopArrivals(SudsGame game)
    {
        game.Objects.CarSpawner.StopAllRoutines();
        game.Objects.SoapSource.StopAllRoutines();
    }
}
