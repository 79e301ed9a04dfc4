using Suds.Engine.Physics;

namespace Suds.Engine.Particles;

/// <summary>
/// Runs every live emitter of a scene once per frame, after the components' updates, and then
/// tells both sides of each strike: the emitter's object which object was struck and how
/// often, the struck object which emitter struck it.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly Scene _scene;
    private readonly PhysicsWorld _physics;
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<ParticleHit> _hits = new();

    private ParticleSimulation(Scene scene)
    {
        _scene = scene;
        // Taken now: adding the physics world later, inside a frame's update, would come too late.
        _physics = PhysicsWorld.Of(scene);
    }

    /// <summary>The live emitters, for drawing.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The scene's particle simulation, added to the scene on first use.</summary>
    public static ParticleSimulation Of(Scene scene)
    {
        var simulation = scene.GetSystem<ParticleSimulation>();
        if (simulation is not null) return simulation;
        simulation = new ParticleSimulation(scene);
        scene.AddSystem(simulation);
        return simulation;
    }

    void IFrameSystem.BeginFrame() { }

    void IFrameSystem.PhysicsStep(float stepSeconds) { }

    public void Update(float deltaSeconds)
    {
        if (_emitters.Count == 0) return;
        if (AnyNeedsColliders()) _physics.SyncTransforms();
        for (var i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(deltaSeconds, _physics, _scene.Random, _hits);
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
        // Listeners may hide emitters or objects meanwhile; only live components are told.
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            var emitterSide = hit.Emitter.GameObject.Components;
            for (var c = 0; c < emitterSide.Count; c++)
            {
                if (emitterSide[c] is IParticleCollisionListener listener && emitterSide[c].IsLive) listener.OnParticleCollision(hit.Target, hit.Count);
            }
            var struckSide = hit.Target.Components;
            for (var c = 0; c < struckSide.Count; c++)
            {
                if (struckSide[c] is IParticleHitListener listener && struckSide[c].IsLive) listener.OnParticleHit(hit.Emitter, hit.Count);
            }
        }
        _hits.Clear();
    }
}
