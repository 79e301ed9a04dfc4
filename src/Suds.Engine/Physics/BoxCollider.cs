using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its
/// object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform transform) =>
        WorldShape.Box(transform.TransformPoint(Center), transform.Rotation,
            _size * 0.5f * Vector3.Abs(transform.LossyScale));
}
