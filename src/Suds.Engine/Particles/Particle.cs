using System.Numerics;

namespace Suds.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    public float Size { get; internal set; }

    /// <summary>Seconds since the particle was born.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives unless it strikes something first.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Age as a share of the lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
