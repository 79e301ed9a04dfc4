namespace Suds.Desktop.Rendering;

/// <summary>
/// Everything the world's picture is drawn from in one frame, kind by kind. The renderer draws
/// from these kinds and the change finder compares every kind held here, so a new kind of
/// drawing, once it is here to be drawn, is compared too.
/// </summary>
public sealed class FrameContents
{
    private readonly List<IDrawnKind> _kinds = new(8);

    public FrameContents()
    {
        // The look first: when it changed, all is redrawn and nothing else needs comparing.
        Look = Add(new DrawnKind<WorldLook>(1));
        // Solid meshes draw nearest far side first, so the depth test spares software GL most
        // hidden pixels. Ties (the parts of a limb share a depth) go by what is drawn, so the
        // order never hangs on where in the scene things stand: a kept pixel where two meet in
        // one plane stays right.
        Opaque = Add(new DrawnKind<MeshDraw>(1024, MeshDraw.SortNearestFirst));
        Transparent = Add(new DrawnKind<MeshDraw>(64, MeshDraw.SortFarthestFirst));
        Shadows = Add(new DrawnKind<ShadowDraw>(256));
        Strips = Add(new DrawnKind<StripDraw>(16));
        Sprites = Add(new DrawnKind<SpriteDraw>(ParticleSprites.MaxSprites));
    }

    /// <summary>One item a frame.</summary>
    public DrawnKind<WorldLook> Look { get; }

    public DrawnKind<MeshDraw> Opaque { get; }

    /// <summary>See-through meshes, drawn farthest first.</summary>
    public DrawnKind<MeshDraw> Transparent { get; }

    public DrawnKind<ShadowDraw> Shadows { get; }

    /// <summary>The line renderers' strips, flat across the world's up axis.</summary>
    public DrawnKind<StripDraw> Strips { get; }

    /// <summary>The particles' camera-facing quads.</summary>
    public DrawnKind<SpriteDraw> Sprites { get; }

    public IReadOnlyList<IDrawnKind> Kinds => _kinds;

    /// <summary>Holds one more kind, compared from the next frame on like the others.</summary>
    public DrawnKind<T> Add<T>(DrawnKind<T> kind) where T : unmanaged, IDrawnItem
    {
        _kinds.Add(kind);
        return kind;
    }
}
