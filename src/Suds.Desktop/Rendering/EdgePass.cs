using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Draws the world into a texture the size of the window, then onto the screen with its edges
/// smoothed, the cheaper stand-in for multisampling under software GL. Two passes: the first
/// copies every pixel and marks in the depth buffer the few that lie on an edge; the second
/// blends only where the depth test finds a mark, so software GL, which runs a shader for
/// every block of pixels that passes, spares most of the screen the costly part.
/// <para>
/// Both textures keep their pixels from frame to frame, so a frame where little moved redraws
/// and smooths only the pixels that changed, keeps the smoothed picture in a second texture,
/// and copies that to the screen whole. A frame where most of the screen changed smooths
/// straight onto the screen instead, sparing that copy. While the camera moves, every pixel
/// moves: the world is drawn into a smaller texture and stretched onto the screen with filtered
/// reads, which soften its edges by themselves, so no edge pass is paid for; the first frame at
/// rest draws and smooths the whole picture at full size again. A screen that keeps its
/// picture from frame to frame needs neither the copy nor the second texture: <see cref="Show"/>
/// smooths only its changed parts straight onto it.
/// </para>
/// </summary>
public sealed class EdgePass : IDisposable
{
    /// <summary>
    /// How far, in pixels, the blend may look along an edge: its longest step. Its reads go half
    /// of it each way and a filtered pixel more, so pixels this far from a change may change too.
    /// </summary>
    public const int Reach = 8;

    // The blend's quad lies between the marks: an edge's depth of 1 lets it through, 0 does not.
    private const float BlendDepth = 0f;

    // Past this share of the screen, smoothing it all straight onto the screen costs less than
    // smoothing the part into the kept picture and copying that.
    private const float StraightShare = 0.5f;

    /// <summary>
    /// The size of the picture drawn while the camera moves, against the window's, each way: half
    /// the pixels to shade, and a moving eye cannot tell.
    /// </summary>
    public const float MotionScale = 0.7f;

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private readonly Shader _mark;
    private readonly Shader _blend;
    private readonly Shader _stretch;
    private RenderTexture2D _scene;
    private RenderTexture2D _smoothed;
    private RenderTexture2D _moving;
    private int _width;
    private int _height;
    private bool _smoothedIsCurrent;
    private bool _sceneIsCurrent;
    private bool _inMotion;
    private PixelBounds _changed;
    private bool _drawing;

    public EdgePass()
    {
        _mark = Shaders.LoadEdgeMark();
        _blend = Shaders.LoadEdgeBlend();
        _stretch = Shaders.LoadStretch();
    }

    /// <summary>Sends what follows into the texture, all of it redrawn.</summary>
    public void Begin(Vector2 screenSize, bool moving = false) =>
        Begin(screenSize, PixelBounds.Whole((int)screenSize.X, (int)screenSize.Y), moving);

    /// <summary>
    /// Sends what follows into the texture, clipped to the pixels that may have changed (the
    /// textures are made again, and all redrawn, when the window's size has changed). False when
    /// nothing is to be drawn: the world is skipped, and <see cref="End"/> still shows the frame.
    /// </summary>
    /// <param name="moving">
    /// The camera moved since the last frame, so every pixel is redrawn: into the smaller texture,
    /// still given in the window's pixels. The first frame at rest after it redraws the full-size
    /// picture whole.
    /// </param>
    public bool Begin(Vector2 screenSize, PixelBounds changed, bool moving = false)
    {
        var width = Math.Max(1, (int)screenSize.X);
        var height = Math.Max(1, (int)screenSize.Y);
        if (width != _width || height != _height)
        {
            if (_width > 0)
            {
                Raylib.UnloadRenderTexture(_scene);
                Raylib.UnloadRenderTexture(_smoothed);
                Raylib.UnloadRenderTexture(_moving);
            }

            _scene = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            // A blend at the screen's rim reads past it: repeating would fetch the far side,
            // which a change there alters without the rim being redrawn.
            Raylib.SetTextureWrap(_scene.Texture, TextureWrap.Clamp);
            _smoothed = Raylib.LoadRenderTexture(width, height);
            _moving = Raylib.LoadRenderTexture(Reduced(width), Reduced(height));
            Raylib.SetTextureFilter(_moving.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_moving.Texture, TextureWrap.Clamp);
            (_width, _height) = (width, height);
            _smoothedIsCurrent = false;
            _sceneIsCurrent = false;
        }

        // The full-size picture is not kept up in motion: the first frame at rest draws it whole.
        _inMotion = moving;
        if (moving) _smoothedIsCurrent = false;
        if (moving || !_sceneIsCurrent) changed = PixelBounds.Whole(width, height);
        _sceneIsCurrent = !moving;
        _changed = changed;
        _drawing = !changed.IsEmpty;
        if (!_drawing) return false;
        Raylib.BeginTextureMode(moving ? _moving : _scene);
        if (moving)
        {
            // 2D drawing keeps the window's pixels: the texture's own would draw it smaller.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, width, height, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
        }

        Clip(changed);
        return true;
    }

    /// <summary>
    /// What the frame since <see cref="Begin(Vector2, PixelBounds)"/> redraws: what it was given,
    /// or the whole texture when it was made again.
    /// </summary>
    public PixelBounds Redrawing => _changed;

    /// <summary>Narrows what follows to <paramref name="area"/>, one part of what is redrawn.</summary>
    public void ClipTo(PixelBounds area)
    {
        Rlgl.DrawRenderBatchActive();
        Clip(area);
    }

    /// <summary>Shows the frame on the screen, smoothed (stretched, in motion); returns the draw calls made.</summary>
    public int End()
    {
        EndDrawing();
        var whole = PixelBounds.Whole(_width, _height);
        var calls = 0;
        if (_inMotion) return Stretch();
        if (_changed.Area > StraightShare * whole.Area)
        {
            _smoothedIsCurrent = false;
            return Smooth();
        }

        Raylib.BeginTextureMode(_smoothed);
        var smooth = _smoothedIsCurrent ? _changed : whole;
        if (!smooth.IsEmpty)
        {
            Clip(smooth);
            calls = Smooth();
            Rlgl.DisableScissorTest();
        }

        Raylib.EndTextureMode();
        _smoothedIsCurrent = true;
        ShowSmoothed();
        return calls + 1;
    }

    /// <summary>
    /// Ends the frame's drawing without showing it, for a screen that keeps its own picture:
    /// <see cref="Show"/> then smooths onto it only the parts that need it.
    /// </summary>
    public void EndUnshown()
    {
        EndDrawing();
        // The smoothed copy is not kept up meanwhile: the next End smooths it whole.
        _smoothedIsCurrent = false;
    }

    /// <summary>
    /// Smooths the picture onto whatever is bound, within <paramref name="area"/> only, as
    /// <see cref="End"/> would for those pixels; returns the draw calls made.
    /// </summary>
    public int Show(PixelBounds area)
    {
        if (area.IsEmpty) return 0;
        Clip(area);
        var calls = _inMotion ? Stretch() : Smooth();
        Rlgl.DisableScissorTest();
        return calls;
    }

    public void Dispose()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_scene);
            Raylib.UnloadRenderTexture(_smoothed);
            Raylib.UnloadRenderTexture(_moving);
        }

        Raylib.UnloadShader(_mark);
        Raylib.UnloadShader(_blend);
        Raylib.UnloadShader(_stretch);
    }

    private void EndDrawing()
    {
        if (!_drawing) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
        _drawing = false;
    }

    private static int Reduced(int pixels) => Math.Max(1, (int)MathF.Round(pixels * MotionScale));

    // In the window's pixels; into the smaller texture while it is drawn.
    private void Clip(PixelBounds bounds)
    {
        Rlgl.EnableScissorTest();
        if (_drawing && _inMotion)
        {
            var (minX, minY) = ((int)(bounds.MinX * MotionScale), (int)(bounds.MinY * MotionScale));
            var maxX = (int)MathF.Ceiling(bounds.MaxX * MotionScale);
            var maxY = (int)MathF.Ceiling(bounds.MaxY * MotionScale);
            Rlgl.Scissor(minX, minY, maxX - minX, maxY - minY);
            return;
        }

        Rlgl.Scissor(bounds.MinX, bounds.MinY, bounds.Width, bounds.Height);
    }

    // Into whatever is bound, within the scissor if one is set; returns the draw calls made.
    private int Smooth()
    {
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

    // The smaller picture over the whole target, one filtered read a pixel.
    private int Stretch()
    {
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_stretch);
        ClipSpaceQuad.Draw(BlendDepth, _moving.Texture.Id, Color.White, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        return 1;
    }

    // A framebuffer blit: a plain copy, which software GL runs nearly twice as fast as a
    // textured quad. Onto the window's whole framebuffer, should it have more pixels than the screen.
    private void ShowSmoothed()
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, _smoothed.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, _width, _height, 0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private void DrawWith(Shader shader)
    {
        Raylib.BeginShaderMode(shader);
        ClipSpaceQuad.Draw(BlendDepth, _scene.Texture.Id, Color.White, Color.White);
        Raylib.EndShaderMode();
    }

    // raylib's own call, bound here because the binding's declaration leaves out its arguments.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY,
        int dstWidth, int dstHeight, int bufferMask);
}
