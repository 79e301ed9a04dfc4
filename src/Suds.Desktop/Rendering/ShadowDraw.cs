using System.Numerics;

namespace Suds.Desktop.Rendering;

/// <summary>One soft shadow disc: a model matrix for the unit ground quad and its darkness.</summary>
public struct ShadowDraw : IDrawnItem
{
    public Matrix4x4 Model;
    public float Strength;

    // The unit ground quad under the shadow. Its lift toward the eye runs along the line of
    // sight, so it moves no corner on the screen (unless a corner lies nearer the eye than the
    // lift, which the camera never comes close to).
    public readonly void Cover(WorldChanges changes) => changes.CoverQuad(
        Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), Model),
        Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), Model),
        Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), Model),
        Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), Model));
}
