using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>
/// A capsule standing along the object's local y axis: <see cref="Height"/> is the full
/// height, caps included. Its radius follows the larger of the x and z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform transform)
    {
        var scale = transform.LossyScale;
        var radius = _radius * MaxAbs(scale.X, scale.Z);
        var halfCore = MathF.Max(0f, _height * MathF.Abs(scale.Y) * 0.5f - radius);
        var center = transform.TransformPoint(Center);
        var up = transform.Up * halfCore;
        return WorldShape.Capsule(center - up, center + up, radius);
    }
}
