namespace Suds.Engine;

/// <summary>
/// One background thread that writes the newest snapshot it was given; a snapshot replaced
/// before the thread got to it is never written, since the newer one holds all its values.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly object gate = new();
    private readonly string path;
    private readonly Action<string, byte[]> writeFile;
    private readonly Thread thread;
    private (int Submission, Dictionary<string, int> Values, IReadOnlyDictionary<string, string> Kept)? pending;
    private bool writing;
    private bool stopping;
    private WriteOutcome? outcome;

    public PreferenceWriter(string path, Action<string, byte[]> writeFile)
    {
        this.path = path;
        this.writeFile = writeFile;
        // Background, so a game that exits without disposing is not kept alive by it.
        thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        thread.Start();
    }

    /// <param name="kept">Values that are not whole numbers; never changed once handed over.</param>
    public void Submit(int submission, Dictionary<string, int> values, IReadOnlyDictionary<string, string> kept)
    {
        lock (gate)
        {
            pending = (submission, values, kept);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The latest finished write since the previous call, if any.</summary>
    public WriteOutcome? TakeOutcome()
    {
        lock (gate)
        {
            var taken = outcome;
            outcome = null;
            return taken;
        }
    }

    public void WaitUntilIdle()
    {
        lock (gate)
        {
            while (pending is not null || writing)
            {
                Monitor.Wait(gate);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        thread.Join();
    }

    private void Run()
    {
        while (NextSnapshot() is { } snapshot)
        {
            Exception? error = null;
            try
            {
                writeFile(path, PreferenceJson.Serialize(snapshot.Values, snapshot.Kept));
            }
            catch (Exception e)
            {
                // Any failure must stay on this thread: the game keeps the values and retries later.
                error = e;
            }

            lock (gate)
            {
                writing = false;
                outcome = new WriteOutcome(snapshot.Submission, error);
                Monitor.PulseAll(gate);
            }
        }
    }

    private (int Submission, Dictionary<string, int> Values, IReadOnlyDictionary<string, string> Kept)? NextSnapshot()
    {
        lock (gate)
        {
            while (pending is null && !stopping)
            {
                Monitor.Wait(gate);
            }

            var next = pending;
            pending = null;
            writing = next is not null;
            return next;
        }
    }
}
