using Suds.Engine;
using Suds.Game.Cars;

namespace Suds.Game.CarWashes;

/// <summary>A bay of a wash station. Only the bay of the station's current level is active.</summary>
public interface ICarWash
{
    /// <summary>The part of the current soap item already used, 0 to 1; writes are clamped.</summary>
    float SoapAmountUsed { get; set; }

    /// <summary>The dirty car under the bay's sensor, cast anew on every read.</summary>
    DirtyCar? Car { get; }

    bool IsWashing { get; }

    /// <summary>True when the bay's soap stack is empty; such a read raises <see cref="OnSoapEmpty"/> first.</summary>
    bool IsSoapStackEmpty { get; }

    bool IsCanWash { get; }

    bool IsCarHere { get; }

    GameObject BayObject { get; }

    Signal OnSoapEmpty { get; set; }

    Signal OnCarWashed { get; set; }

    Signal OnOccupiedByCar { get; set; }

    Signal OnCarCame { get; set; }
}
