using Suds.Engine.Physics;
using Suds.Game.Cars;

namespace Suds.Game.CarWashes;

/// <summary>What a bay's sensor saw last: its ray's answer, and the car found on the object it struck.</summary>
public struct CarSight
{
    internal RaycastMemo Ray;
    internal DirtyCar? Car;

    /// <summary>The ray's cast that <see cref="Car"/> was found for.</summary>
    internal int CarCast;
}
