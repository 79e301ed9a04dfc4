using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.SoapLogistics;
using Suds.Game.Sounds;
using Suds.Game.Wallets;

namespace Suds.Game.Scenes;

/// <summary>The object that listens to the game for its sounds, wired to what it listens to.</summary>
internal static class SoundCuesBuilder
{
    public static SoundCues Build(Scene scene, SceneObjects objects, Wallet wallet)
    {
        // Wired before it is added: the scene is already running by now, so it wakes at once.
        return scene.CreateObject("Sounds").AddComponent(new SoundCues
        {
            _carriers = [objects.PlayerStack],
            _stationStacks = StationStacks(objects.Stations),
            _stations = [.. objects.Stations],
            _shop = objects.Shop,
            _listener = objects.Player.Transform,
            _wallet = wallet,
            _zones = [.. objects.BuyZones, .. objects.UpgradeZones],
        });
    }

    // The bays of a station share one stack; each is listed once.
    private static SoapStack[] StationStacks(IReadOnlyList<CarWashesContainer> stations)
    {
        var stacks = new List<SoapStack>();
        var bays = new List<CarWashBay>();
        foreach (var station in stations)
        {
            bays.Clear();
            station.GameObject.GetComponentsInChildren(bays, includeInactive: true);
            foreach (var bay in bays)
            {
                if (!stacks.Contains(bay.SoapStack)) stacks.Add(bay.SoapStack);
            }
        }
        return [.. stacks];
    }
}
