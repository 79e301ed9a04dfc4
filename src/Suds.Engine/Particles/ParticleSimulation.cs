using Suds.Engine.Physics;

namespace Suds.Engine.Particles;

/// <summary>
/// Runs every live emitter of a scene once per frame, after the components' updates, and then
/// tells both sides of each strike: the emitter's object which object was struck and how
/// often, the struck object which emitter struck it.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly PhysicsWorld _physics;
    private readonly GameRandom _random;
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<ParticleHit> _hits = new();

    internal ParticleSimulation(PhysicsWorld physics, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(random);
        _physics = physics;
        _random = random;
    }

    /// <summary>The live emitters, for drawing.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    public void Update(float deltaSeconds)
    {
        if (_emitters.Count == 0) return;
        if (AnyNeedsColliders()) _physics.SyncTransforms();
        for (var i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(deltaSeconds, _physics, _random, _hits);
        Deliver();
    }

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    private bool AnyNeedsColliders()
    {
        for (var i = 0; i < _emitters.Count; i++)
        {
            if (_emitters[i].NeedsColliders) return true;
        }
        return false;
    }

    private void Deliver()
    {
        // Listeners may hide emitters or objects meanwhile; only live components are told. Most objects have none.
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            var emitterSide = hit.Emitter.GameObject;
            if (emitterSide.HearsParticles)
            {
                var components = emitterSide.Components;
                for (var c = 0; c < components.Count; c++)
                {
                    if (components[c] is IParticleCollisionListener listener && components[c].IsLive)
                    {
                        listener.OnParticleCollision(hit.Target, hit.Count);
                    }
                }
            }
            if (!hit.Target.HearsParticles) continue;
            var struck = hit.Target.Components;
            for (var c = 0; c < struck.Count; c++)
            {
                if (struck[c] is IParticleHitListener listener && struck[c].IsLive)
                {
                    listener.OnParticleHit(hit.Emitter, hit.Count);
                }
            }
        }
        _hits.Clear();
    }
}
