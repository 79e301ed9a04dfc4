namespace Suds.Engine.Particles;

/// <summary>Implemented by a component on a struck object to learn which emitter's particles struck it.</summary>
public interface IParticleHitListener
{
    /// <summary>Once per frame for each emitter, with how many of its particles struck this object that
    /// frame.</summary>
    void OnParticleHit(ParticleEmitter emitter, int count);
}
