namespace Suds.Engine.Particles;

/// <summary>Implemented by a component on an emitter's object to learn what its particles struck.</summary>
public interface IParticleCollisionListener
{
    /// <summary>Once per frame for each object struck, with how many particles struck it that frame.</summary>
    void OnParticleCollision(GameObject other, int count);
}
