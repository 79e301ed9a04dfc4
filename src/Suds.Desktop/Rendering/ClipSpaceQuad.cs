using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// A quad over the whole target, given in clip space so the camera's matrices do not touch it:
/// for the sky and the full-screen passes.
/// </summary>
public static class ClipSpaceQuad
{
    /// <summary>
    /// Draws it now at clip depth <paramref name="z"/> (-1 nearest, 1 farthest) with the active
    /// shader, its texture coordinates running 0 to 1 from the bottom left, as render textures lie.
    /// </summary>
    public static void Draw(float z, uint texture, Color top, Color bottom)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Corner(top, 0f, 1f, z);
        Corner(bottom, 0f, 0f, z);
        Corner(bottom, 1f, 0f, z);
        Corner(top, 1f, 1f, z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static void Corner(Color color, float u, float v, float z)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(u * 2f - 1f, v * 2f - 1f, z);
    }
}
