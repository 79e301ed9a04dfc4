using Suds.Engine;
using Suds.Game.CarWashes;

namespace Suds.Game.Cars;

/// <summary>Knows the stations cars may go to, which are active and free, and books them by id.</summary>
public sealed class CarsRouter : Component
{
    internal CarWashesContainer[] _carWashesContainers = [];

    /// <summary>The listed stations that are active in the hierarchy, in priority order; a new array each
    /// read.</summary>
    public CarWashesContainer[] CarWashesContainers
    {
        get
        {
            var active = new List<CarWashesContainer>(_carWashesContainers.Length);
            foreach (var station in _carWashesContainers)
            {
                if (station.GameObject.ActiveInHierarchy) active.Add(station);
            }
            return active.ToArray();
        }
    }

    public bool IsAnyCarWashAvailable() => GetAvailableCarWash() is not null;

    public CarWashesContainer? GetAvailableCarWash()
    {
        foreach (var station in _carWashesContainers)
        {
            if (station.GameObject.ActiveInHierarchy && !station.isOccupied) return station;
        }
        return null;
    }

    public void OccupyCarWash(int id)
    {
        var station = FindActive(id);
        if (station is not null) station.isOccupied = true;
    }

    public void FreeCarWash(int id)
    {
        var station = FindActive(id);
        if (station is not null) station.isOccupied = false;
    }

    /// <summary>Lists the active stations on this object and below it, in hierarchy order.</summary>
    public void SetCarWashes() => _carWashesContainers =
        GameObject.GetComponentsInChildren<CarWashesContainer>().ToArray();

    private CarWashesContainer? FindActive(int id)
    {
        foreach (var station in _carWashesContainers)
        {
            if (station.GameObject.ActiveInHierarchy && station.id == id) return station;
        }
        return null;
    }
}
