namespace Suds.Engine;

/// <summary>
/// Preferences kept in a JSON file. The values in memory are the truth; the file follows,
/// written on one background thread at most every <see cref="SecondsBetweenWrites"/>.
/// Values in the file that are not whole numbers are written back as they were, until the game
/// sets a number under their key; a whole number too big for 32 bits reads as the nearest one
/// that fits, as a balance stops at its largest. Use from one thread (the game loop).
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const double SecondsBetweenWrites = 0.5;

    private readonly Dictionary<string, int> _values;
    private IReadOnlyDictionary<string, string> _kept; // replaced, never changed: the writer may hold the old one
    private readonly Dictionary<string, int> _beyondRange; // kept numbers past 32 bits, as read
    private readonly TextWriter _log;
    private readonly PreferenceFileLock _lock;
    private readonly PreferenceWriter? _writer; // null when a damaged file sits at the path and must stay as it is
    private bool _dirty;
    private int _lastSubmission;
    private double _lastWriteSeconds = double.NegativeInfinity;
    private bool _writesFailing;
    private string? _lastWriteError;
    private bool _disposed;

    /// <param name="log">Gets one line whenever something goes wrong with the file; defaults to standard error.</param>
    /// <exception cref="PreferenceFileException">The path names a folder, a FIFO or a device, which is left
    /// untouched.</exception>
    /// <exception cref="PreferenceFileInUseException">Another game has the file open.</exception>
    public FilePreferenceStore(string path, TextWriter? log = null)
        : this(path, log ?? Console.Error, (file, content) => AtomicFile.Write(file, content), () => DateTime.Now)
    {
    }

    internal FilePreferenceStore(string path, TextWriter log, Action<string, byte[]> writeFile, Func<DateTime> clock)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        PreferenceFileOpener.RefuseAnythingButAFile(Path);
        _lock = PreferenceFileLock.Take(AtomicFile.FinalTarget(Path));
        OpenedPreferences opened;
        try
        {
            opened = PreferenceFileOpener.Open(Path, clock());
        }
        catch
        {
            _lock.Dispose();
            throw;
        }

        _values = opened.Content.Values;
        _kept = opened.Content.Kept;
        _beyondRange = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, raw) in _kept)
        {
            if (PreferenceJson.TrySaturate(raw, out var nearest)) _beyondRange[key] = nearest;
        }
        if (opened.Report is not null)
        {
            log.WriteLine(opened.Report);
        }

        _writer = opened.MayWrite ? new PreferenceWriter(Path, writeFile) : null;
    }

    /// <summary>
    /// The values in the file, for a run that must leave it as it is (a replay): nothing is
    /// locked, moved or written, and a damaged file is only reported.
    /// </summary>
    /// <exception cref="PreferenceFileException">The path names a folder, a FIFO or a device.</exception>
    public static IReadOnlyDictionary<string, int> ReadValues(string path, TextWriter log)
    {
        var opened = PreferenceFileOpener.Open(System.IO.Path.GetFullPath(path), DateTime.Now, moveAside: false);
        if (opened.Report is not null) log.WriteLine(opened.Report);
        return opened.Content.Values;
    }

    public string Path { get; }

    /// <summary>
    /// True when the file holds the current values: false after a failed write that no later
    /// one has mended, or when the run may not write at all. Read it after <see cref="Flush"/>.
    /// </summary>
    public bool IsSaved => !_dirty && !_writesFailing;

    /// <summary>Why the values are not saved, in a few words; null when they are.</summary>
    public string? SaveProblem => IsSaved ? null
        : _writer is null ? "a damaged file sits there and could not be moved aside"
        : _lastWriteError ?? "the last changes were not written yet";

    /// <summary>Why preferences cannot be kept at <paramref name="path"/> (a folder, a FIFO, a device), or null when
    /// they can.</summary>
    public static string? Unusable(string path) => PreferenceFileOpener.Unusable(path);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var value) ? value : _beyondRange.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => _values.ContainsKey(key) || _beyondRange.ContainsKey(key);

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        var snapshot = new Dictionary<string, int>(_beyondRange);
        foreach (var (key, value) in _values) snapshot[key] = value;
        return snapshot;
    }

    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.TryGetValue(key, out var stored) && stored == value)
        {
            return;
        }

        if (_kept.TryGetValue(key, out var replaced))
        {
            var rest = new Dictionary<string, string>(_kept);
            rest.Remove(key);
            _kept = rest;
            var what = _beyondRange.Remove(key) ? "a number too big for a preference" : "not a whole number";
            _log.WriteLine($"Preference {Excerpt.Quote(key)} in {Path} held {Excerpt.Quote(replaced)}, which is " +
                $"{what}; it now holds {value}.");
        }

        _values[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// Call every frame. Hands changed values to the background writer when the last write
    /// was at least <see cref="SecondsBetweenWrites"/> ago, and retries a write that failed.
    /// </summary>
    /// <param name="nowSeconds">A clock that never goes backwards, such as time since start.</param>
    public void SaveIfDue(double nowSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_writer is null)
        {
            return;
        }

        CollectOutcome(_writer);
        if (_dirty && nowSeconds - _lastWriteSeconds >= SecondsBetweenWrites)
        {
            _lastWriteSeconds = nowSeconds;
            Submit(_writer);
        }
    }

    /// <summary>Blocks until the current values are written, or their write failed and was reported.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_writer is null)
        {
            return;
        }

        CollectOutcome(_writer);
        if (_dirty)
        {
            Submit(_writer);
        }

        _writer.WaitUntilIdle();
        CollectOutcome(_writer);
    }

    /// <summary>Flushes, then stops the background writer.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        _writer?.Dispose();
        _lock.Dispose();
        _disposed = true;
    }

    /// <summary>Waits for writes already handed over, without starting one.</summary>
    internal void WaitForWriter() => _writer?.WaitUntilIdle();

    private void Submit(PreferenceWriter activeWriter)
    {
        _dirty = false;
        activeWriter.Submit(++_lastSubmission, new Dictionary<string, int>(_values), _kept);
    }

    // Reporting happens here, on the game's thread, so the log need not be thread-safe.
    private void CollectOutcome(PreferenceWriter activeWriter)
    {
        if (activeWriter.TakeOutcome() is not { } outcome)
        {
            return;
        }

        if (outcome.Error is not null)
        {
            // Only the newest snapshot needs retrying: a newer one already on its way holds every value.
            if (outcome.Submission == _lastSubmission)
            {
                _dirty = true;
            }

            if (!_writesFailing)
            {
                _log.WriteLine(
                    $"Could not save preferences to {Path} ({outcome.Error.Message}); keeping them in memory and " +
                        "trying again.");
            }

            _writesFailing = true;
            _lastWriteError = outcome.Error.Message;
        }
        else if (_writesFailing && outcome.Submission == _lastSubmission)
        {
            _writesFailing = false;
            _lastWriteError = null;
            _log.WriteLine($"Saved preferences to {Path} again.");
        }
    }
}
