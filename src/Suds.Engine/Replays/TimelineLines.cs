using System.Text;

namespace Suds.Engine.Replays;

/// <summary>
/// Lines of a timeline, read with bounds on one line's length and on the whole text, so an
/// endless or huge input is refused before it fills the memory.
/// </summary>
internal sealed class TimelineLines(TextReader reader, long maxCharacters = TimelineLines.MaxCharacters)
{
    /// <summary>Far past any line the writer makes: a preference key is the longest, and keys are short.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>Some eight hours of play with input in every frame fits with room to spare.</summary>
    public const long MaxCharacters = 256L << 20;

    private readonly char[] _buffer = new char[64 * 1024];
    private readonly StringBuilder _line = new();
    private int _start;
    private int _end;
    private long _characters;
    private bool _afterReturn;

    /// <summary>The number of the line last read, from 1.</summary>
    public int LineNumber { get; private set; }

    /// <summary>The next line without its line break, or null at the end; "\n", "\r\n" and "\r" end a line.</summary>
    /// <exception cref="TimelineFormatException">The line or the whole text is longer than allowed.</exception>
    public string? Next()
    {
        _line.Clear();
        var any = false;
        while (_start < _end || Fill())
        {
            // The "\n" of a "\r\n" was part of the line before.
            if (_afterReturn && _buffer[_start] == '\n') _start++;
            _afterReturn = false;
            if (_start == _end) continue;
            if (!any) LineNumber++;
            any = true;
            var chunk = _buffer.AsSpan(_start, _end - _start);
            var stop = chunk.IndexOfAny('\n', '\r');
            var text = stop < 0 ? chunk : chunk[..stop];
            if (_line.Length + text.Length > MaxLineLength)
            {
                throw new TimelineFormatException(LineNumber, $"the line is longer than {MaxLineLength} characters");
            }

            _line.Append(text);
            if (stop < 0)
            {
                _start = _end;
                continue;
            }

            _afterReturn = chunk[stop] == '\r';
            _start += stop + 1;
            return _line.ToString();
        }

        return any ? _line.ToString() : null;
    }

    private bool Fill()
    {
        _start = 0;
        _end = reader.Read(_buffer, 0, _buffer.Length);
        _characters += _end;
        if (_characters > maxCharacters)
        {
            throw new TimelineFormatException(LineNumber, $"the timeline is longer than {maxCharacters >> 20} MB");
        }

        return _end > 0;
    }
}
