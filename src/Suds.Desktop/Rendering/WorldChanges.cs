using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Where the world's picture may differ from the last frame's, found from what is drawn rather
/// than from pixels: every mesh, shadow and strip is held against the one in its place last
/// frame, and one that moved, changed or came or went covers its footprint then and now, as do
/// all particles, which move every frame.
/// A moved camera, a new screen size or a first frame covers the whole screen. Copies of the
/// last frame are kept in lists that only grow, so a frame allocates nothing once warm.
/// </summary>
public sealed class WorldChanges
{
    /// <summary>
    /// Pixels added around what changed: the edge smoothing reads up to about five pixels from
    /// the one it smooths, and a rasterized footprint may spill a pixel past its corners.
    /// </summary>
    public const int Margin = 8;

    private readonly Vector3[] _meshHalfSizes;
    private readonly List<MeshDraw> _opaque = new(1024);
    private readonly List<MeshDraw> _transparent = new(64);
    private readonly List<ShadowDraw> _shadows = new(256);
    private readonly List<StripDraw> _strips = new(16);
    private readonly List<SpriteDraw> _sprites = new(WorldRenderer.MaxParticles);
    private readonly List<int> _changedBefore = new(64);
    private readonly List<int> _changedNow = new(64);
    private Matrix4x4 _viewProjection;
    private Vector2 _screenSize;
    private bool _primed;
    private bool _wholeScreen;
    private Vector2 _min;
    private Vector2 _max;

    /// <param name="meshHalfSizes">Half the size of each unit mesh as drawn, by <see cref="UnitMesh"/>.</param>
    public WorldChanges(Vector3[] meshHalfSizes) => _meshHalfSizes = meshHalfSizes;

    /// <summary>
    /// The pixels that may have changed since the last call, and keeps this frame to hold the
    /// next one against. <paramref name="wholeScreen"/> covers everything, for frames that draw
    /// what is not compared (the debug view).
    /// </summary>
    public PixelBounds Find(SceneDrawList list, ReadOnlySpan<SpriteDraw> sprites, CameraView camera, bool wholeScreen)
    {
        var size = camera.ScreenSize;
        _wholeScreen = wholeScreen || !_primed || size != _screenSize || camera.ViewProjection != _viewProjection;
        _viewProjection = camera.ViewProjection;
        _screenSize = size;
        _primed = true;
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);

        if (!_wholeScreen)
        {
            // Static lambdas: made once, so a frame allocates none.
            CoverChanged(_opaque, CollectionsMarshal.AsSpan(list.OpaqueInSceneOrder), static (c, in d) => c.Cover(d));
            CoverChanged(_transparent, CollectionsMarshal.AsSpan(list.Transparent), static (c, in d) => c.Cover(d));
            CoverChanged(_shadows, CollectionsMarshal.AsSpan(list.Shadows), static (c, in d) => c.Cover(d));
            CoverChanged(_strips, CollectionsMarshal.AsSpan(list.Strips), static (c, in d) => c.Cover(d));
            // Particles move every frame: all of them then and now.
            foreach (var sprite in CollectionsMarshal.AsSpan(_sprites)) Cover(sprite);
            foreach (var sprite in sprites) Cover(sprite);
        }

        Keep(_opaque, CollectionsMarshal.AsSpan(list.OpaqueInSceneOrder));
        Keep(_transparent, CollectionsMarshal.AsSpan(list.Transparent));
        Keep(_shadows, CollectionsMarshal.AsSpan(list.Shadows));
        Keep(_strips, CollectionsMarshal.AsSpan(list.Strips));
        Keep(_sprites, sprites);
        return Bounds((int)size.X, (int)size.Y);
    }

    /// <summary>
    /// Indices of the items that differ between two frames' lists. Lists of one length are held
    /// place by place; otherwise what both share at their start and end is the same, and all
    /// between is changed, which is how one item coming or going shifts the rest.
    /// </summary>
    public static void FindChanged<T>(ReadOnlySpan<T> before, ReadOnlySpan<T> now, List<int> changedBefore, List<int> changedNow)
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

    // Bit for bit: stricter than float equality, which can only call more things changed.
    private static bool Same<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    private static void Keep<T>(List<T> kept, ReadOnlySpan<T> now)
    {
        kept.Clear();
        CollectionsMarshal.SetCount(kept, now.Length);
        now.CopyTo(CollectionsMarshal.AsSpan(kept));
    }

    private delegate void CoverItem<T>(WorldChanges changes, in T item);

    private void CoverChanged<T>(List<T> kept, ReadOnlySpan<T> now, CoverItem<T> cover) where T : unmanaged
    {
        var before = CollectionsMarshal.AsSpan(kept);
        FindChanged(before, now, _changedBefore, _changedNow);
        foreach (var i in CollectionsMarshal.AsSpan(_changedBefore)) cover(this, before[i]);
        foreach (var i in CollectionsMarshal.AsSpan(_changedNow)) cover(this, now[i]);
    }

    // The corners of the mesh's box: its footprint lies within theirs.
    private void Cover(in MeshDraw draw)
    {
        var half = _meshHalfSizes[(int)draw.Mesh];
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            Cover(Vector3.Transform(local, draw.Model));
        }
    }

    // The unit ground quad under the shadow. Its lift toward the eye runs along the line of
    // sight, so it moves no corner on the screen (unless a corner lies nearer the eye than the
    // lift, which the camera never comes close to).
    private void Cover(in ShadowDraw shadow)
    {
        Cover(Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), shadow.Model));
        Cover(Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), shadow.Model));
        Cover(Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), shadow.Model));
        Cover(Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), shadow.Model));
    }

    private void Cover(in StripDraw strip)
    {
        Cover(strip.StartLeft);
        Cover(strip.EndLeft);
        Cover(strip.EndRight);
        Cover(strip.StartRight);
    }

    private void Cover(in SpriteDraw sprite)
    {
        Cover(sprite.A);
        Cover(sprite.B);
        Cover(sprite.C);
        Cover(sprite.D);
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

    private PixelBounds Bounds(int width, int height)
    {
        if (_wholeScreen) return PixelBounds.Whole(width, height);
        if (_min.X > _max.X) return PixelBounds.Empty;
        var bounds = new PixelBounds(
            Math.Max(0, (int)MathF.Floor(Math.Max(_min.X, -1f)) - Margin),
            Math.Max(0, (int)MathF.Floor(Math.Max(_min.Y, -1f)) - Margin),
            Math.Min(width, (int)MathF.Ceiling(Math.Min(_max.X, width + 1f)) + Margin),
            Math.Min(height, (int)MathF.Ceiling(Math.Min(_max.Y, height + 1f)) + Margin));
        return bounds.IsEmpty ? PixelBounds.Empty : bounds;
    }
}
