namespace Suds.Desktop.Rendering;

/// <summary>
/// The parts of the screen a frame draws again, as a few rectangles that never share a pixel,
/// so what is drawn into each, blended or not, is drawn once. Rectangles that overlap are taken
/// together; past <see cref="Most"/>, the two whose union wastes least are.
/// </summary>
public sealed class ScreenAreas
{
    /// <summary>
    /// Each rectangle costs the frame its own pass over the scene's vertices, so a few separate
    /// ones pay only while they spare much between them (five drew a busy lot a sixth cheaper
    /// than three).
    /// </summary>
    public const int Most = 5;

    private readonly PixelBounds[] _areas = new PixelBounds[Most + 1];

    public int Count { get; private set; }

    public PixelBounds this[int index] => _areas[index];

    /// <summary>The pixels covered, counted once.</summary>
    public long Area
    {
        get
        {
            long area = 0;
            for (var i = 0; i < Count; i++) area += _areas[i].Area;
            return area;
        }
    }

    public void Clear() => Count = 0;

    public void Add(PixelBounds bounds)
    {
        if (bounds.IsEmpty) return;
        _areas[Count++] = bounds;
        // Each merge leaves the union last, to be held against the rest again.
        var merged = true;
        while (merged) merged = MergeOverlapping() || MergeCheapestPair();
    }

    /// <summary>Whether any area takes in some of <paramref name="bounds"/>.</summary>
    public bool Touches(PixelBounds bounds)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_areas[i].Overlaps(bounds)) return true;
        }

        return false;
    }

    // The last one added against the others: before it came, none overlapped.
    private bool MergeOverlapping()
    {
        var last = Count - 1;
        for (var i = 0; i < last; i++)
        {
            if (!_areas[i].Overlaps(_areas[last])) continue;
            _areas[i] = _areas[i].Union(_areas[last]);
            Count--;
            // The union may now reach others: it is the one to hold against them.
            (_areas[i], _areas[Count - 1]) = (_areas[Count - 1], _areas[i]);
            return true;
        }

        return false;
    }

    private bool MergeCheapestPair()
    {
        if (Count <= Most) return false;
        var (best, bestI, bestJ) = (long.MaxValue, 0, 1);
        for (var i = 0; i < Count; i++)
        {
            for (var j = i + 1; j < Count; j++)
            {
                var waste = _areas[i].Union(_areas[j]).Area - _areas[i].Area - _areas[j].Area;
                if (waste < best) (best, bestI, bestJ) = (waste, i, j);
            }
        }

        _areas[bestI] = _areas[bestI].Union(_areas[bestJ]);
        _areas[bestJ] = _areas[--Count];
        // The union goes last, to be held against the rest.
        (_areas[bestI], _areas[Count - 1]) = (_areas[Count - 1], _areas[bestI]);
        return true;
    }
}
