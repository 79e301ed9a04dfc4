using Suds.Engine.Input;
using Suds.Engine.Replays;

namespace Suds.Desktop.Frames;

/// <summary>
/// The --record file. A write that fails (a full disk) ends the recording with one line and a
/// failed exit, never the game: the run goes on and its progress is saved as usual. What was
/// recorded reaches the file at least every <see cref="SecondsBetweenFlushes"/> of real time,
/// so a run that is killed still replays up to its last half second.
/// </summary>
public sealed class Recording : IDisposable
{
    public const double SecondsBetweenFlushes = 0.5;

    private readonly string _path;
    private readonly TextWriter _errors;
    private readonly TimeProvider _time;
    private TimelineWriter? _writer;
    private long _lastFlush;

    private Recording(string path, TimelineWriter writer, TextWriter errors, TimeProvider time)
    {
        _path = path;
        _writer = writer;
        _errors = errors;
        _time = time;
        _lastFlush = time.GetTimestamp();
    }

    /// <summary>True once a write has failed and the recording stopped.</summary>
    public bool Failed { get; private set; }

    /// <summary>Starts the file with its header; null, after one line on <paramref name="errors"/>, when it cannot be
    /// created.</summary>
    /// <param name="time">The real clock that paces flushes; the system's when null.</param>
    public static Recording? Start(string path, int seed, IReadOnlyDictionary<string, int> preferences,
        TextWriter errors, TimeProvider? time = null)
    {
        try
        {
            return new Recording(path, TimelineWriter.Create(path, seed, preferences), errors, time
                ?? TimeProvider.System);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"suds: cannot record to {path}: {e.Message}");
            return null;
        }
    }

    public void WriteFrame(float frameTime, IReadOnlyList<InputEvent> events)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteFrame(frameTime, events);
            if (_time.GetElapsedTime(_lastFlush).TotalSeconds >= SecondsBetweenFlushes)
            {
                _lastFlush = _time.GetTimestamp();
                _writer.Flush();
            }
        }
        catch (IOException e)
        {
            Stop(e);
        }
    }

    /// <summary>Flushes what is left and closes the file.</summary>
    public void Dispose()
    {
        if (_writer is null) return;
        try
        {
            _writer.Dispose();
            _writer = null;
        }
        catch (IOException e)
        {
            Stop(e);
        }
    }

    private void Stop(IOException e)
    {
        Failed = true;
        _errors.WriteLine($"suds: stopped recording to {_path}: {e.Message}");
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Already reported; the rest of the buffer cannot be written either.
        }
    }
}
