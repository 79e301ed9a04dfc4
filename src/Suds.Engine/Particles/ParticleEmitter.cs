using System.Numerics;
using System.Runtime.InteropServices;
using Suds.Engine.Physics;

namespace Suds.Engine.Particles;

/// <summary>
/// Sends particles out along its object's forward axis, in a cone. Particles live in world
/// space in a fixed pool; one that strikes a collider on <see cref="CollisionMask"/> (triggers
/// aside) dies and is counted as a hit on the collider's object. Hiding the object stops the
/// emitter and clears its particles.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private int _capacity = 256;
    private float _emissionDebt;
    private ParticleSimulation? _simulation;
    private readonly RayGroup _rays = new();

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 50f;

    /// <summary>Units per second at birth.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>Largest angle, in degrees, between a new particle's direction and the object's forward axis.</summary>
    public float SpreadAngle { get; set; } = 10f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Multiplier of the downward pull of <see cref="Gravity"/>; 0 for none.</summary>
    public float GravityScale { get; set; } = 1f;

    public float StartSize { get; set; } = 0.1f;

    /// <summary>What its particles are drawn in; they fade out as they age.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Layers whose colliders stop particles; 0 lets them pass through everything.</summary>
    public int CollisionMask { get; set; } = Layers.RaycastDefault;

    /// <summary>The most particles alive at once; when the pool is full, emission waits.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _capacity = value;
            if (_particles.Length == 0) return;
            _count = Math.Min(_count, value);
            Array.Resize(ref _particles, value);
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Starts playing each time the emitter is shown, as a stream switched on by showing it.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The live particles, for drawing; valid until the next frame update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; particles already out live on until they die.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (_particles.Length != _capacity) _particles = new Particle[_capacity];
        _simulation = Scene.Particles;
        _simulation.Add(this);
        if (PlayOnEnable) IsPlaying = true;
    }

    protected internal override void OnDisable()
    {
        _simulation?.Remove(this);
        _simulation = null;
        _rays.Clear();
        IsPlaying = false;
        _emissionDebt = 0;
        Array.Clear(_particles, 0, _count);
        _count = 0;
    }

    internal bool NeedsColliders => CollisionMask != 0 && (_count > 0 || IsPlaying);

    /// <summary>Ages and moves the live particles, then emits this frame's new ones, adding strikes to
    /// <paramref name="hits"/>.</summary>
    internal void Simulate(float seconds, PhysicsWorld physics, GameRandom random, List<ParticleHit> hits)
    {
        var firstHit = hits.Count;
        if (NeedsColliders) _rays.Gather(physics, ReachWithin(seconds), CollisionMask, _count);
        for (var i = 0; i < _count;)
        {
            if (Advance(ref _particles[i], seconds, hits, firstHit)) i++;
            else _particles[i] = _particles[--_count];
        }
        if (IsPlaying) Emit(seconds, random, hits, firstHit);
    }

    /// <summary>A box that holds every step the particles take in <paramref name="seconds"/>, those born in them
    /// included; a step outside it is still cast, through the grid.</summary>
    private Aabb ReachWithin(float seconds)
    {
        // Rounding in a ray's own box is far smaller than this.
        const float Margin = 0.01f;
        var fall = Gravity * MathF.Abs(GravityScale) * seconds;
        var bornReach = (MathF.Abs(StartSpeed) * 1.001f + fall) * seconds + Margin;
        var origin = Transform.Position;
        var min = origin - new Vector3(bornReach);
        var max = origin + new Vector3(bornReach);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var particle = ref _particles[i];
            var reach = (particle.Velocity.Length() + fall) * seconds + Margin;
            min = Vector3.Min(min, particle.Position - new Vector3(reach));
            max = Vector3.Max(max, particle.Position + new Vector3(reach));
        }
        return new Aabb(min, max);
    }

    private void Emit(float seconds, GameRandom random, List<ParticleHit> hits, int firstHit)
    {
        var rate = EmissionRate;
        if (!(rate > 0) || !float.IsFinite(rate)) return;
        var debtBefore = _emissionDebt;
        _emissionDebt += rate * seconds;
        var due = (int)_emissionDebt;
        _emissionDebt -= due;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var k = 1; k <= due; k++)
        {
            if (_count == _particles.Length) return;
            // Births are spread over the frame, so a fast stream leaves evenly spaced particles.
            var sinceBirth = MathF.Max(0f, seconds - (k - debtBefore) / rate);
            var particle = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(ConeDirection(random), rotation) * StartSpeed,
                Size = StartSize,
                Lifetime = Lifetime,
            };
            if (Advance(ref particle, sinceBirth, hits, firstHit)) _particles[_count++] = particle;
        }
    }

    /// <summary>A direction spread evenly over the cone's cap around +z.</summary>
    private Vector3 ConeDirection(GameRandom random)
    {
        var cosSpread = MathF.Cos(Rotations.Radians(Math.Clamp(SpreadAngle, 0f, 180f)));
        var cos = 1f - random.Range(0f, 1f) * (1f - cosSpread);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var around = random.Range(0f, 2f * MathF.PI);
        return new Vector3(sin * MathF.Cos(around), sin * MathF.Sin(around), cos);
    }

    /// <summary>False when the particle dies: of age, or by striking a collider.</summary>
    private bool Advance(ref Particle particle, float seconds, List<ParticleHit> hits, int firstHit)
    {
        particle.Age += seconds;
        if (particle.Age >= particle.Lifetime) return false;
        var from = particle.Position;
        particle.Velocity += new Vector3(0, -Gravity * GravityScale * seconds, 0);
        var step = particle.Velocity * seconds;
        if (CollisionMask != 0 && _rays.Raycast(from, step, step.Length(), out var hit))
        {
            CountHit(hit.Collider.GameObject, hits, firstHit);
            return false;
        }
        particle.Position = from + step;
        return true;
    }

    private void CountHit(GameObject target, List<ParticleHit> hits, int firstHit)
    {
        var mine = CollectionsMarshal.AsSpan(hits)[firstHit..];
        for (var i = 0; i < mine.Length; i++)
        {
            if (mine[i].Target != target) continue;
            mine[i].Count++;
            return;
        }
        hits.Add(new ParticleHit { Emitter = this, Target = target, Count = 1 });
    }
}
