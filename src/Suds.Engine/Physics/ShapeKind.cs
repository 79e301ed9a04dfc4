/*
 * Tells apart the three geometric forms a shape can have.
 */
namespace Suds.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}
