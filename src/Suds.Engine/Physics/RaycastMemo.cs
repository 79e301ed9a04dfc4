using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>
/// One ray's last answer and what it was asked of: the ray itself and the version of the colliders it met.
/// Kept by whoever asks the same ray again and again.
/// </summary>
public struct RaycastMemo
{
    private bool _known;
    private int _version;
    private Vector3 _origin;
    private Vector3 _direction;
    private float _maxDistance;
    private int _layerMask;
    private bool _includeTriggers;

    internal bool Found { get; private set; }

    /// <summary>Rises with every fresh cast kept: an answer given again leaves it as it was.</summary>
    public int Casts { get; private set; }

    internal RaycastHit Hit { get; private set; }

    // Bit for bit: a ray that differs only by the sign of a zero may take another way through a slab test.
    internal readonly bool Answers(int version, Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        bool includeTriggers) =>
        _known && _version == version && _layerMask == layerMask && _includeTriggers == includeTriggers
        && SameBits(_origin, origin) && SameBits(_direction, direction)
        && BitConverter.SingleToInt32Bits(_maxDistance) == BitConverter.SingleToInt32Bits(maxDistance);

    internal void Keep(int version, Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        bool includeTriggers, bool found, RaycastHit hit)
    {
        _known = true;
        Casts++;
        _version = version;
        _origin = origin;
        _direction = direction;
        _maxDistance = maxDistance;
        _layerMask = layerMask;
        _includeTriggers = includeTriggers;
        Found = found;
        Hit = hit;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
