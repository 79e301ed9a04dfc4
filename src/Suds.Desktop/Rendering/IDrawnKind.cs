namespace Suds.Desktop.Rendering;

/// <summary>A kind of drawing in the frame's contents, as the change finder sees it.</summary>
public interface IDrawnKind
{
    /// <summary>Covers whatever differs from the items kept last frame: what went, what came, what changed.</summary>
    void CoverChanges(WorldChanges changes);

    /// <summary>Keeps this frame's items to hold the next frame's against.</summary>
    void Keep();
}
