namespace Suds.Engine;

/// <summary>
/// Frame time, time since start and the fixed physics step, advanced once per frame by the
/// scene. Long frames are clamped so a stall does not unleash a burst of physics steps.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultPhysicsStep = 0.02f;
    public const float HeadlessFrameTime = 1f / 60f;
    public const float DefaultMaxFrameTime = 0.1f;

    private double _accumulator;
    private float _frameDeltaTime;

    public float PhysicsStep { get; init; } = DefaultPhysicsStep;

    public float MaxFrameTime { get; init; } = DefaultMaxFrameTime;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of this frame, or the physics step while a physics step runs.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : _frameDeltaTime;

    /// <summary>Game seconds since the scene started, at the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; private set; }

    /// <summary>Starts a frame of <paramref name="rawDeltaTime"/> seconds; returns how many physics steps it
    /// holds.</summary>
    internal int BeginFrame(float rawDeltaTime)
    {
        if (!float.IsFinite(rawDeltaTime) || rawDeltaTime < 0) rawDeltaTime = 0;
        _frameDeltaTime = MathF.Min(rawDeltaTime, MaxFrameTime) * TimeScale;
        Time += _frameDeltaTime;
        FrameCount++;
        _accumulator += _frameDeltaTime;
        var steps = (int)Math.Floor((_accumulator + 1e-9) / PhysicsStep);
        _accumulator = Math.Max(0, _accumulator - steps * (double)PhysicsStep);
        return steps;
    }

    internal void EnterPhysicsStep() => InPhysicsStep = true;

    internal void LeavePhysicsStep() => InPhysicsStep = false;
}
