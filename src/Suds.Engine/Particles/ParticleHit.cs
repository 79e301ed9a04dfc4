namespace Suds.Engine.Particles;

/// <summary>How many particles of one emitter struck one object in the current frame.</summary>
internal struct ParticleHit
{
    public ParticleEmitter Emitter;
    public GameObject Target;
    public int Count;
}
