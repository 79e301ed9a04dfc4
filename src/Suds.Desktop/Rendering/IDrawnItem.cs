namespace Suds.Desktop.Rendering;

/// <summary>
/// One thing a frame draws. It says where on the screen it may touch pixels, so a frame that
/// finds it changed knows what to redraw; it has no way into the frame's contents without it.
/// </summary>
public interface IDrawnItem
{
    /// <summary>Covers every pixel that drawing this may touch, through the <paramref name="changes"/> in
    /// hand.</summary>
    void Cover(WorldChanges changes);
}
