using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Draws the world into a texture the size of the window, then onto the screen through the
/// edge-smoothing shader, as the cheaper stand-in for multisampling under software GL.
/// </summary>
public sealed class EdgePass : IDisposable
{
    private readonly Shader _shader;
    private RenderTexture2D _target;
    private int _width;
    private int _height;

    public EdgePass() => _shader = Shaders.LoadEdge();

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
        Raylib.BeginShaderMode(_shader);
        // Every pixel is replaced: blending would only cost a read of each.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom up.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        return 1;
    }

    public void Dispose()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
