namespace Suds.Engine.Replays;

/// <summary>
/// A timeline's frames kept as runs, so a long stretch of identical empty frames costs one entry;
/// read by index as if every frame were stored.
/// </summary>
internal sealed class TimelineFrameRuns : IReadOnlyList<TimelineFrame>
{
    private readonly List<TimelineFrame> _runs = [];
    private readonly List<int> _ends = []; // frames up to and including each run

    public int Count => _ends.Count == 0 ? 0 : _ends[^1];

    public TimelineFrame this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            var found = _ends.BinarySearch(index + 1);
            return _runs[found >= 0 ? found : ~found];
        }
    }

    /// <returns>False, adding nothing, when the total would pass <see cref="int.MaxValue"/>.</returns>
    public bool TryAdd(TimelineFrame frame, int count)
    {
        if (count > int.MaxValue - Count) return false;
        _runs.Add(frame);
        _ends.Add(Count + count);
        return true;
    }

    public IEnumerator<TimelineFrame> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
