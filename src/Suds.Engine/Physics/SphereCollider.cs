using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius follows the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform transform)
    {
        var scale = transform.LossyScale;
        return WorldShape.Sphere(transform.TransformPoint(Center),
            _radius * MathF.Max(MathF.Abs(scale.Y), MaxAbs(scale.X, scale.Z)));
    }
}
