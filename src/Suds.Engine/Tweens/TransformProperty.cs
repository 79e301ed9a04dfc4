/*
 * Selects the value a TransformTween reads in Begin and writes in Apply.
 */
namespace Suds.Engine;

internal enum TransformProperty
{
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
    LookAt,
}
