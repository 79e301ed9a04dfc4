using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Cars;

namespace Suds.Game.CarWashes;

/// <summary>The bays' car sensing: a ray straight down that sees only the "Cars" layer and only dirty cars.</summary>
public static class CarSensor
{
    public const float RayLength = 5f;

    private static readonly int CarsMask = 1 << GameLayers.Cars;

    /// <summary>The dirty car under <paramref name="rayOrigin"/>; <paramref name="memo"/> keeps the ray's answer
    /// for the next asking while no collider changes.</summary>
    public static DirtyCar? GetCar(Scene scene, Transform rayOrigin, ref RaycastMemo memo)
    {
        if (!scene.Physics.Raycast(rayOrigin.Position, -Vector3.UnitY, RayLength, CarsMask, out var hit, ref memo))
        {
            return null;
        }
        var car = hit.Collider.GameObject.GetComponent<DirtyCar>();
        return car is not null && car.Dirtiness > 0 ? car : null;
    }
}
