/*
 * Names the shape a MeshRenderer draws, scaled by its Size.
 */
namespace Suds.Engine;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
}
