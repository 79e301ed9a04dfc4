namespace Suds.Engine;

/// <summary>
/// One background thread that writes the newest snapshot it was given; a snapshot replaced
/// before the thread got to it is never written, since the newer one holds all its values.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly Action<string, byte[]> _writeFile;
    private readonly Thread _thread;
    private (int Submission, Dictionary<string, int> Values, IReadOnlyDictionary<string, string> Kept)? _pending;
    private bool _writing;
    private bool _stopping;
    private WriteOutcome? _outcome;

    public PreferenceWriter(string path, Action<string, byte[]> writeFile)
    {
        _path = path;
        _writeFile = writeFile;
        // Background, so a game that exits without disposing is not kept alive by it.
        _thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        _thread.Start();
    }

    /// <param name="kept">Values that are not whole numbers; never changed once handed over.</param>
    public void Submit(int submission, Dictionary<string, int> values, IReadOnlyDictionary<string, string> kept)
    {
        lock (_gate)
        {
            _pending = (submission, values, kept);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The latest finished write since the previous call, if any.</summary>
    public WriteOutcome? TakeOutcome()
    {
        lock (_gate)
        {
            var taken = _outcome;
            _outcome = null;
            return taken;
        }
    }

    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_pending is not null || _writing)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join();
    }

    private void Run()
    {
        while (NextSnapshot() is { } snapshot)
        {
            Exception? error = null;
            try
            {
                _writeFile(_path, PreferenceJson.Serialize(snapshot.Values, snapshot.Kept));
            }
            catch (Exception e)
            {
                // Any failure must stay on this thread: the game keeps the values and retries later.
                error = e;
            }

            lock (_gate)
            {
                _writing = false;
                _outcome = new WriteOutcome(snapshot.Submission, error);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private (int Submission, Dictionary<string, int> Values, IReadOnlyDictionary<string, string> Kept)? NextSnapshot()
    {
        lock (_gate)
        {
            while (_pending is null && !_stopping)
            {
                Monitor.Wait(_gate);
            }

            var next = _pending;
            _pending = null;
            _writing = next is not null;
            return next;
        }
    }
}
