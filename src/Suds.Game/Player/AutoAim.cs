using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Cars;

namespace Suds.Game.Player;

/// <summary>
/// While the player holds the pipe, turns him toward a dirty car near him and in front of him,
/// taking the facing over from <see cref="PlayerMovement"/> while it aims.
/// </summary>
public sealed class AutoAim : Component
{
    private const float TinyLengths = 1e-15f;

    public float radius = 5f;
    public float fov = 90f;
    public float rotationSpeed = 15f;
    public Transform? target;
    private IKControl _ikControl = null!;
    private PlayerMovement _playerMovement = null!;
    private readonly List<Collider> _overlaps = new(32);

    // Fetched on creation rather than at start, so the references are whole as soon as the scene is composed.
    protected override void OnCreate()
    {
        _ikControl = GetComponent<IKControl>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs an IKControl beside its AutoAim.");
        _playerMovement = GetComponent<PlayerMovement>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a PlayerMovement beside its AutoAim.");
    }

    protected override void OnLateUpdate()
    {
        if (!_ikControl.ikActive) return;
        var position = Transform.Position;
        Scene.Physics.OverlapSphere(position, radius, _overlaps, Layers.Everything);
        for (var i = 0; i < _overlaps.Count; i++)
        {
            var collider = _overlaps[i];
            var car = collider.GameObject.GetComponent<DirtyCar>();
            if (car is null)
            {
                target = null;
                _playerMovement.SetCanRotateFlag(true);
                continue;
            }
            if (target is not null && target != collider.Transform) break;
            if (car.IsClean) continue;
            if (Angle(Transform.Forward, collider.Transform.Position - position) < fov * 0.5f)
            {
                target = collider.Transform;
                _playerMovement.CanRotate = false;
                break;
            }
        }
        _overlaps.Clear();
        if (target is null) return;

        var look = Rotations.LookRotation(target.Position - position);
        var turned =
            Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(Scene.Clock.DeltaTime * rotationSpeed, 0f, 1f));
        Transform.Rotation = Rotations.YawOnly(turned);
    }

    /// <summary>The unsigned angle between two vectors in degrees; 0 when either is all but zero.</summary>
    internal static float Angle(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < TinyLengths) return 0f;
        var cos = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        return Rotations.Degrees(MathF.Acos(cos));
    }
}
