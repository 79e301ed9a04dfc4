using System.Globalization;
using System.Text;
using System.Text.Json;
using Suds.Engine.Input;

namespace Suds.Engine.Replays;

/// <summary>
/// Writes a timeline as the run goes (see <see cref="TimelineFormat"/>): the header at once, then
/// one frame per call; a run of equal frames without input waits and becomes one line. Buffered;
/// <see cref="Flush"/> and <see cref="Dispose"/> write out everything given. Writing a frame allocates nothing.
/// </summary>
public sealed class TimelineWriter : IDisposable
{
    private const int BufferSize = 1 << 16;

    private readonly TextWriter _output;
    private readonly char[] _number = new char[32];
    private float _runTime;
    private int _runLength; // empty frames of _runTime not yet written

    /// <summary>Writes the header to <paramref name="output"/>, which the writer then owns.</summary>
    public TimelineWriter(TextWriter output, int seed, IEnumerable<KeyValuePair<string, int>> preferences)
    {
        _output = output;
        _output.Write(TimelineFormat.Magic);
        _output.Write(' ');
        WriteInt(TimelineFormat.Version);
        EndLine();
        _output.Write(TimelineFormat.Seed);
        _output.Write(' ');
        WriteInt(seed);
        EndLine();
        // Sorted, so the same preferences always give the same header.
        var sorted = new List<KeyValuePair<string, int>>(preferences);
        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        foreach (var (key, value) in sorted)
        {
            _output.Write(TimelineFormat.Preference);
            _output.Write(' ');
            _output.Write(JsonSerializer.Serialize(key, TimelineJson.Default.String));
            _output.Write(' ');
            WriteInt(value);
            EndLine();
        }
    }

    /// <summary>Creates or replaces the file at <paramref name="path"/> and writes the header.</summary>
    public static TimelineWriter Create(string path, int seed, IEnumerable<KeyValuePair<string, int>> preferences)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, BufferSize);
        try
        {
            return new TimelineWriter(new StreamWriter(stream, new UTF8Encoding(false), BufferSize), seed, preferences);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">The frame time is negative or not finite: no reader would take
    /// it.</exception>
    public void WriteFrame(float frameTime, IReadOnlyList<InputEvent> events)
    {
        if (!float.IsFinite(frameTime) || frameTime < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime,
                "A frame time must be a finite number of seconds, 0 or more.");
        }
        if (events.Count == 0)
        {
            // Bits, not values: 0 and -0 differ in the file.
            var sameRun = _runLength > 0 && _runLength < int.MaxValue
                && BitConverter.SingleToInt32Bits(frameTime) == BitConverter.SingleToInt32Bits(_runTime);
            if (!sameRun)
            {
                WriteRun();
                _runTime = frameTime;
            }

            _runLength++;
            return;
        }

        WriteRun();
        WriteFrameLine(frameTime);
        for (var i = 0; i < events.Count; i++) WriteEvent(events[i]);
    }

    public void Flush()
    {
        WriteRun();
        _output.Flush();
    }

    public void Dispose()
    {
        try
        {
            WriteRun();
        }
        finally
        {
            _output.Dispose();
        }
    }

    private void WriteRun()
    {
        if (_runLength == 0) return;
        if (_runLength == 1)
        {
            WriteFrameLine(_runTime);
        }
        else
        {
            _output.Write(TimelineFormat.FrameRun);
            _output.Write(' ');
            WriteInt(_runLength);
            _output.Write(' ');
            WriteFloat(_runTime);
            EndLine();
        }

        _runLength = 0;
    }

    private void WriteFrameLine(float frameTime)
    {
        _output.Write(TimelineFormat.Frame);
        _output.Write(' ');
        WriteFloat(frameTime);
        EndLine();
    }

    private void WriteEvent(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                WritePointer(TimelineFormat.Down, e);
                break;
            case InputEventKind.PointerMove:
                WritePointer(TimelineFormat.Move, e);
                break;
            case InputEventKind.PointerUp:
                _output.Write(TimelineFormat.Up);
                break;
            case InputEventKind.KeyDown:
                WriteKey(TimelineFormat.Down, e.Key);
                break;
            case InputEventKind.KeyUp:
                WriteKey(TimelineFormat.Up, e.Key);
                break;
            case InputEventKind.StickMove:
                WritePointer(TimelineFormat.Stick, e);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "Unknown input event kind.");
        }

        EndLine();
    }

    private void WritePointer(string word, in InputEvent e)
    {
        _output.Write(word);
        _output.Write(' ');
        WriteFloat(e.Position.X);
        _output.Write(' ');
        WriteFloat(e.Position.Y);
    }

    private void WriteKey(string word, InputKey key)
    {
        _output.Write(TimelineFormat.Key);
        _output.Write(' ');
        _output.Write(word);
        _output.Write(' ');
        _output.Write(InputKeys.Name(key));
    }

    // "R" gives the shortest text that reads back as the same float.
    private void WriteFloat(float value)
    {
        value.TryFormat(_number, out var written, "R", CultureInfo.InvariantCulture);
        _output.Write(_number, 0, written);
    }

    private void WriteInt(int value)
    {
        value.TryFormat(_number, out var written, default, CultureInfo.InvariantCulture);
        _output.Write(_number, 0, written);
    }

    private void EndLine() => _output.Write('\n');
}
