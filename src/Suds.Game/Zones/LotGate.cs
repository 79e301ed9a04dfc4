using Suds.Engine;
using Suds.Game.CarWashes;

namespace Suds.Game.Zones;

/// <summary>
/// Keeps a lot's opening zone out of sight until the lot before it is whole: every plot there
/// bought and every station at its last bay. A zone bought in an earlier run shows at once, and
/// opens its lot as it starts. The lot itself is woken with the scene, as a plot for sale is,
/// and hidden here before its first frame unless it is bought.
/// </summary>
public sealed class LotGate : Component
{
    public BuyZone zone = null!;
    public BuyZone[] previousPlots = [];
    public CarWashesContainer[] previousStations = [];

    /// <summary>True once every plot and bay of the lot before is bought.</summary>
    public bool IsPreviousLotWhole
    {
        get
        {
            foreach (var plot in previousPlots)
            {
                if (!plot.isBought) return false;
            }

            foreach (var station in previousStations)
            {
                if (!station.GameObject.ActiveInHierarchy || station.CanUpgrade) return false;
            }

            return true;
        }
    }

    protected override void OnCreate()
    {
        if (!zone.isBought) zone.toBuy?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!zone.isBought && !IsPreviousLotWhole) return;
        zone.GameObject.SetActive(true);
        Enabled = false;
    }
}
