/*
 * Looks up a DirtyCar on whatever the particles hit and passes its Scrub an amount scaled by hit
 * count and frame time.
 */
using Suds.Engine;
using Suds.Engine.Particles;

namespace Suds.Game.Cars;

/// <summary>Turns the water stream's hits on a car into a lower dirt level.</summary>
public sealed class CleaningPipe : Component, IParticleCollisionListener
{
    internal ParticleEmitter? _part;
    internal float _cleaningSpeed = 0.3f;

    public float CleaningSpeed
    {
        get => _cleaningSpeed;
        set => _cleaningSpeed = value;
    }

    public ParticleEmitter? Particles => _part;

    public void SetParticles() => _part = GameObject.GetComponentInChildren<ParticleEmitter>();

    public void OnParticleCollision(GameObject other, int collisionCount)
    {
        var car = other.GetComponent<DirtyCar>();
        if (car is null) return;
        // At speed 0.3, 2 hits in a 0.02 s frame take 0.012 off a toughness-1 car, or 0.006 at
        // toughness 2.
        car.Scrub(_cleaningSpeed * collisionCount * Scene.Clock.DeltaTime);
    }
}
