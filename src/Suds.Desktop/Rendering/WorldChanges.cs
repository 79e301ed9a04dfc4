using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Where the world's picture may differ from the last frame's, found from what is drawn rather
/// than from pixels: every kind in the frame's contents holds its items against the ones in
/// their place last frame, and one that moved, changed or came or went covers its footprint
/// then and now. A changed look (camera, screen size, light) or a first frame covers the whole
/// screen. Footprints far apart stay apart (<see cref="Areas"/>), so the still pixels between
/// two small changes need not be drawn again.
/// </summary>
public sealed class WorldChanges
{
    /// <summary>
    /// Pixels added around what changed: as far as the edge smoothing reaches from the pixel it
    /// smooths, which also takes in the pixel a rasterized footprint may spill past its corners.
    /// </summary>
    public const int Margin = EdgePass.Reach;

    private readonly Vector3[] _meshHalfSizes;
    private Matrix4x4 _viewProjection;
    private Vector2 _screenSize;
    private bool _wholeScreen;
    private readonly ScreenAreas _areas = new();
    private Vector2 _min;
    private Vector2 _max;

    /// <param name="meshHalfSizes">Half the size of each unit mesh as drawn, by <see cref="UnitMesh"/>.</param>
    public WorldChanges(Vector3[] meshHalfSizes) => _meshHalfSizes = meshHalfSizes;

    /// <summary>Whether the last frame found its look (the camera, above all) changed.</summary>
    public bool LookChanged { get; private set; }

    /// <summary>Whether what has been covered so far takes in the whole screen.</summary>
    public bool CoversEverything => _wholeScreen;

    /// <summary>
    /// The last frame's changes as a few rectangles apart, within the bounds <see cref="Find"/> gave.
    /// </summary>
    public ScreenAreas Areas => _areas;

    /// <summary>
    /// The pixels that may have changed since the last call, and keeps this frame to hold the
    /// next one against. <paramref name="wholeScreen"/> covers everything, for frames that draw
    /// what is not compared (the debug view).
    /// </summary>
    public PixelBounds Find(FrameContents contents, bool wholeScreen)
    {
        var look = contents.Look.Items;
        if (look.Length != 1)
        {
            throw new InvalidOperationException($"A frame is drawn with one look, not {look.Length}.");
        }
        // Found even when the whole screen is asked for, so a whole redraw smooths as a partial one would.
        LookChanged = !contents.Look.IsAsKept;
        _wholeScreen = wholeScreen;
        _viewProjection = look[0].ViewProjection;
        _screenSize = look[0].ScreenSize;
        _areas.Clear();
        StartItem();

        var kinds = contents.Kinds;
        for (var i = 0; i < kinds.Count; i++)
        {
            if (!_wholeScreen) kinds[i].CoverChanges(this);
            kinds[i].Keep();
        }

        var (width, height) = ((int)_screenSize.X, (int)_screenSize.Y);
        if (_wholeScreen)
        {
            _areas.Clear();
            _areas.Add(PixelBounds.Whole(width, height));
        }

        var bounds = PixelBounds.Empty;
        for (var i = 0; i < _areas.Count; i++) bounds = bounds.Union(_areas[i]);
        return bounds;
    }

    /// <summary>
    /// Indices of the items that differ between two frames' lists. Lists of one length are held
    /// place by place; otherwise what both share at their start and end is the same, and all
    /// between is changed, which is how one item coming or going shifts the rest.
    /// </summary>
    public static void FindChanged<T>(ReadOnlySpan<T> before, ReadOnlySpan<T> now, List<int> changedBefore,
        List<int> changedNow)
        where T : unmanaged
    {
        changedBefore.Clear();
        changedNow.Clear();
        if (before.Length == now.Length)
        {
            for (var i = 0; i < now.Length; i++)
            {
                if (Same(before[i], now[i])) continue;
                changedBefore.Add(i);
                changedNow.Add(i);
            }

            return;
        }

        var shorter = Math.Min(before.Length, now.Length);
        var start = 0;
        while (start < shorter && Same(before[start], now[start])) start++;
        var end = 0;
        while (end < shorter - start && Same(before[^(end + 1)], now[^(end + 1)])) end++;
        for (var i = start; i < before.Length - end; i++) changedBefore.Add(i);
        for (var i = start; i < now.Length - end; i++) changedNow.Add(i);
    }

    public void CoverEverything() => _wholeScreen = true;

    /// <summary>One item's footprint: within that of the unit mesh's box corners.</summary>
    public void CoverMesh(UnitMesh mesh, in Matrix4x4 model)
    {
        var half = _meshHalfSizes[(int)mesh];
        for (var corner = 0; corner < 8; corner++)
        {
            var local =
                new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);
            Cover(Vector3.Transform(local, model));
        }

        EndItem();
    }

    /// <summary>One item's footprint: the flat quad's.</summary>
    public void CoverQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Cover(a);
        Cover(b);
        Cover(c);
        Cover(d);
        EndItem();
    }

    private void StartItem()
    {
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);
    }

    private void EndItem()
    {
        if (!_wholeScreen) _areas.Add(Bounds((int)_screenSize.X, (int)_screenSize.Y));
        StartItem();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Cover(Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), _viewProjection);
        var pixel = (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) * 0.5f * _screenSize;
        // Behind the eye, or blown up to no number at all, a point has no place on the screen:
        // whatever it belongs to may cover any of it.
        if (!(clip.W >= 1e-3f) || !float.IsFinite(pixel.X) || !float.IsFinite(pixel.Y))
        {
            _wholeScreen = true;
            return;
        }

        _min = Vector2.Min(_min, pixel);
        _max = Vector2.Max(_max, pixel);
    }

    // Bit for bit: stricter than float equality, which can only call more things changed.
    private static bool Same<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a))
            .SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    // The item's footprint so far, with the margin.
    private PixelBounds Bounds(int width, int height)
    {
        if (_min.X > _max.X) return PixelBounds.Empty;
        var bounds = new PixelBounds(
            Math.Max(0, (int)MathF.Floor(Math.Max(_min.X, -1f)) - Margin),
            Math.Max(0, (int)MathF.Floor(Math.Max(_min.Y, -1f)) - Margin),
            Math.Min(width, (int)MathF.Ceiling(Math.Min(_max.X, width + 1f)) + Margin),
            Math.Min(height, (int)MathF.Ceiling(Math.Min(_max.Y, height + 1f)) + Margin));
        return bounds.IsEmpty ? PixelBounds.Empty : bounds;
    }
}
