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

    /// <summary>The dirty car under <paramref name="rayOrigin"/>; <paramref name="sight"/> keeps what was seen for
    /// the next asking: the ray's answer while no collider changes, and the car while it stays on the object
    /// struck.</summary>
    public static DirtyCar? GetCar(Scene scene, Transform rayOrigin, ref CarSight sight)
    {
        if (!scene.Physics.Raycast(rayOrigin.Position, -Vector3.UnitY, RayLength, CarsMask, out var hit, ref sight.Ray))
        {
            return null;
        }
        // Components are only ever appended, so a car not destroyed is still the first on the object it was found
        // on; the same cast's answer struck that object again.
        var car = sight.Car;
        if (car is null || car.IsDestroyed
            || (sight.CarCast != sight.Ray.Casts && car.GameObject != hit.Collider.GameObject))
        {
            sight.Car = car = hit.Collider.GameObject.GetComponent<DirtyCar>();
        }
        sight.CarCast = sight.Ray.Casts;
        return car is not null && car.Dirtiness > 0 ? car : null;
    }
}
