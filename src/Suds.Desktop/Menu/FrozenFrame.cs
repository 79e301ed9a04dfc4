using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Menu;

/// <summary>
/// The paused scene, kept as a picture: drawing the scene costs software GL a lot, drawing
/// one texture very little, and nothing in the scene moves while paused. Call only on the
/// window's thread.
/// </summary>
public sealed class FrozenFrame : IDisposable
{
    private Texture2D _texture;
    private Vector2 _size;

    /// <summary>True when a picture of a screen of <paramref name="size"/> is held.</summary>
    public bool Holds(Vector2 size) => _size == size && _size != Vector2.Zero;

    /// <summary>Keeps what has been drawn so far this frame.</summary>
    public void Capture(Vector2 size)
    {
        Dispose();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _size = size;
    }

    public void Draw()
    {
        var source = new Rectangle(0, 0, _texture.Width, _texture.Height);
        Raylib.DrawTexturePro(_texture, source, new Rectangle(Vector2.Zero, _size), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Lets the picture go (on resume): the next pause takes a fresh one.</summary>
    public void Dispose()
    {
        if (_size == Vector2.Zero) return;
        Raylib.UnloadTexture(_texture);
        _size = Vector2.Zero;
    }
}
