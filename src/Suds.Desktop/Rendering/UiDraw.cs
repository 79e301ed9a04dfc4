using System.Runtime.InteropServices;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// One piece of the interface as a frame draws it, holding everything its pixels hang on, so
/// two frames' pieces compare bit for bit (<see cref="WorldChanges.FindChanged{T}"/>). Laid out
/// without padding (every field four bytes a part): its bytes are all its fields.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct UiDraw
{
    public const int Clickable = 1;
    public const int Bold = 2;
    public const int Shadow = 4;

    /// <summary>A text's content, as <see cref="Utf8TextCache"/> numbers it; 0 for the other kinds.</summary>
    public int Text { get; init; }

    public UiDrawKind Kind { get; init; }

    /// <summary>The button's or image's rect; for a text, where it is drawn and its measured size.</summary>
    public Rectangle Area { get; init; }

    /// <summary>Faded already by the opacity it is drawn at.</summary>
    public Color Color { get; init; }

    public float Roundness { get; init; }

    public float Scale { get; init; }

    /// <summary>An image's filled share, a text's size in pixels, a button's opacity.</summary>
    public float Amount { get; init; }

    /// <summary>An image's picture (<see cref="UiSprites.IdOf"/>).</summary>
    public int Sprite { get; init; }

    public int Flags { get; init; }

    /// <summary>The screen's pixels it may touch, in GL's frame.</summary>
    public PixelBounds Footprint { get; init; }

    public bool Has(int flag) => (Flags & flag) != 0;
}
