using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Draws the world into a texture the size of the window, then onto the screen with its edges
/// smoothed, the cheaper stand-in for multisampling under software GL. Two passes: the first
/// copies every pixel and marks in the depth buffer the few that lie on an edge; the second
/// blends only where the depth test finds a mark, so software GL, which runs a shader for
/// every block of pixels that passes, spares most of the screen the costly part.
/// </summary>
public sealed class EdgePass : IDisposable
{
    // The blend's quad lies between the marks: an edge's depth of 1 lets it through, 0 does not.
    private const float BlendDepth = 0f;

    private readonly Shader _mark;
    private readonly Shader _blend;
    private RenderTexture2D _target;
    private int _width;
    private int _height;

    public EdgePass()
    {
        _mark = Shaders.LoadEdgeMark();
        _blend = Shaders.LoadEdgeBlend();
    }

    /// <summary>Sends what follows into the texture, made again when the window's size has changed.</summary>
    public void Begin(Vector2 screenSize)
    {
        var width = Math.Max(1, (int)screenSize.X);
        var height = Math.Max(1, (int)screenSize.Y);
        if (width != _width || height != _height)
        {
            if (_width > 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            (_width, _height) = (width, height);
        }

        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Draws the texture onto the screen, smoothed; returns the draw calls made.</summary>
    public int End()
    {
        Raylib.EndTextureMode();
        // Every pixel is replaced: blending would only cost a read of each.
        Rlgl.DisableColorBlend();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        DrawWith(_mark);
        Rlgl.DisableDepthMask();
        DrawWith(_blend);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        return 2;
    }

    public void Dispose()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_mark);
        Raylib.UnloadShader(_blend);
    }

    private void DrawWith(Shader shader)
    {
        Raylib.BeginShaderMode(shader);
        ClipSpaceQuad.Draw(BlendDepth, _target.Texture.Id, Color.White, Color.White);
        Raylib.EndShaderMode();
    }
}
