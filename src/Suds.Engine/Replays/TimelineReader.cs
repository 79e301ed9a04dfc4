/*
 * Parses timeline text into a Timeline: a version line, a seed line, then preferences, frames and
 * the input events of each frame. Read takes trimmed, non-blank lines from one local function,
 * splits them into words and chooses by the first word; the Parse helpers turn words into values
 * or throw with the line number. A frame line only opens a frame: its events gather in a shared
 * list until the next frame line or the end of the text closes it. Numbers are parsed with the
 * invariant culture, so the machine's locale does not change the result.
 */
using System.Globalization;
using System.Text.Json;
using Suds.Engine.Input;

namespace Suds.Engine.Replays;

/// <summary>Reads a whole timeline (see <see cref="TimelineFormat"/>), refusing it at the first line that is
/// wrong.</summary>
public static class TimelineReader
{
    private const int QuotedLineLength = 60;

    /// <exception cref="TimelineFormatException">The text is not a timeline this build can play.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Timeline ReadFile(string path)
    {
        using var reader = new StreamReader(path);
        // A file known to be too long is refused before any of it is read.
        if (reader.BaseStream.Length > TimelineLines.MaxCharacters)
        {
            throw new TimelineFormatException(1, $"the timeline is longer than {TimelineLines.MaxCharacters >> 20} MB");
        }

        return Read(reader);
    }

    /// <exception cref="TimelineFormatException">The text is not a timeline this build can play.</exception>
    public static Timeline Read(TextReader reader) => Read(reader, TimelineLines.MaxCharacters);

    internal static Timeline Read(TextReader reader, long maxCharacters)
    {
        var lines = new TimelineLines(reader, maxCharacters);
        // Shared with NextLine and EndFrame, so an error names the line read last.
        var lineNumber = 0;
        // Gives null at the end of the text. A returned line has at least one word, which is what
        // makes words[0] below valid.
        string? NextLine()
        {
            while (lines.Next() is { } line)
            {
                lineNumber = lines.LineNumber;
                if (!string.IsNullOrWhiteSpace(line)) return line.Trim();
            }

            lineNumber = lines.LineNumber + 1;
            return null;
        }

        var header = NextLine();
        // The pattern needs exactly two words, so a missing header, another first word and an
        // extra word all end in the same error. A bad version number gets its own from
        // ParseVersion.
        var version = header is not null && Words(header) is [TimelineFormat.Magic, var versionText]
            ? ParseVersion(versionText, lineNumber)
            : throw new TimelineFormatException(lineNumber,
                $"not a timeline: the first line must be '{TimelineFormat.Magic} {TimelineFormat.Version}'");

        var seedLine = NextLine();
        var seed = seedLine is not null && Words(seedLine) is [TimelineFormat.Seed, var seedText]
            ? ParseSeed(seedText, lineNumber)
            : throw new TimelineFormatException(lineNumber, "the second line must be 'seed N'");

        var preferences = new Dictionary<string, int>(StringComparer.Ordinal);
        var frames = new TimelineFrameRuns();
        var events = new List<InputEvent>();
        // Null means that no frame is open; 0 cannot mark that, as it is a valid frame time.
        float? frameTime = null;
        // Set from a 'frames' line until the next 'frame' line. No frame is open then either, so
        // without this flag an event there would be reported as coming before the first frame.
        var afterRun = false;
        // Adds the open frame with the events gathered for it, and does nothing when none is open,
        // so it can be called at every frame boundary.
        void EndFrame()
        {
            if (frameTime is { } time && !frames.TryAdd(Frame(time, events), 1)) throw TooManyFrames(lineNumber);
            frameTime = null;
        }

        while (NextLine() is { } line)
        {
            var words = Words(line);
            switch (words[0])
            {
                case TimelineFormat.Preference:
                    // Both tests are needed: the first frame stays out of the count while it is
                    // open, and after a run there is a count but no open frame.
                    if (frameTime is not null || frames.Count > 0)
                    {
                        throw new TimelineFormatException(lineNumber, "a preference after the first frame");
                    }
                    // Takes the whole line, not the words, because splitting would break a key
                    // that holds spaces.
                    var (key, value) = ParsePreference(line, lineNumber);
                    if (!preferences.TryAdd(key, value))
                    {
                        throw new TimelineFormatException(lineNumber, $"preference {Quote(key)} is given twice");
                    }
                    break;
                case TimelineFormat.Frame:
                    // Must come before the new time is stored, or the previous frame would be lost
                    // and its events would pass to this one.
                    EndFrame();
                    // The new frame is not added until it closes, so a full list is caught here,
                    // on the line that goes over the limit.
                    if (frames.Count == int.MaxValue) throw TooManyFrames(lineNumber);
                    frameTime = words is [_, var time] ? ParseFrameTime(time, lineNumber)
                        : throw Expected(lineNumber, line, "frame SECONDS");
                    afterRun = false;
                    break;
                // In a timeline of an older version this case is skipped, and the line ends in
                // ParseEvent as an unknown one.
                case TimelineFormat.FrameRun when version >= TimelineFormat.FrameRunVersion:
                    EndFrame();
                    var (count, runTime) = words is [_, var countText, var timeText]
                        ? (ParseRunLength(countText, lineNumber), ParseFrameTime(timeText, lineNumber))
                        : throw Expected(lineNumber, line, "frames COUNT SECONDS");
                    // One frame without events stands for the whole run: 'frames 3 0.5' adds a
                    // frame of 0.5 seconds with a count of 3.
                    if (!frames.TryAdd(new TimelineFrame(runTime, []), count)) throw TooManyFrames(lineNumber);
                    afterRun = true;
                    break;
                default:
                    // Parsed before its place is checked, so a misspelt or malformed line is
                    // reported as that, wherever it stands.
                    var e = ParseEvent(words, line, lineNumber);
                    if (afterRun)
                    {
                        throw new TimelineFormatException(lineNumber,
                            $"{Quote(line)} follows a 'frames' line, whose frames have no input");
                    }
                    if (frameTime is null)
                    {
                        throw new TimelineFormatException(lineNumber, $"{Quote(line)} comes before the first frame");
                    }
                    events.Add(e);
                    break;
            }
        }

        // No line follows the last frame to close it; without this call it would be dropped.
        EndFrame();
        return new Timeline(seed, preferences, frames);
    }

    private static TimelineFrame Frame(float time, List<InputEvent> events)
    {
        // The events are copied to an array because the list is cleared and used again for the
        // next frame.
        var frame = new TimelineFrame(time, events.Count == 0 ? [] : events.ToArray());
        events.Clear();
        return frame;
    }

    /// <summary>
    /// Several spaces in a row count as one separator; a tab does not separate words.
    /// </summary>
    private static string[] Words(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static int ParseVersion(string text, int lineNumber) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var version)
        && version >= TimelineFormat.OldestVersion && version <= TimelineFormat.Version
            ? version
            : throw new TimelineFormatException(lineNumber,
                $"timeline version {Quote(text)} is not one this build reads ({TimelineFormat.OldestVersion} to " +
                    $"{TimelineFormat.Version})");

    /// <summary>
    /// NumberStyles.None takes digits only, so '+5' and '1,000' fail, as does a number too large
    /// for an int.
    /// </summary>
    private static int ParseRunLength(string text, int lineNumber) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0
            ? count
            : throw new TimelineFormatException(lineNumber,
                $"the frame count {Quote(text)} is not a whole number from 1 to {int.MaxValue}");

    private static TimelineFormatException TooManyFrames(int lineNumber) =>
        new(lineNumber, $"the timeline holds more than {int.MaxValue} frames");

    private static int ParseSeed(string text, int lineNumber) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new TimelineFormatException(lineNumber,
                $"the seed {Quote(text)} is not a whole number from {int.MinValue} to {int.MaxValue}");

    // The key is a JSON string and may hold spaces; the value is the last word.
    private static (string Key, int Value) ParsePreference(string line, int lineNumber)
    {
        // The line is trimmed and its first word is already matched, so cutting by length is
        // exact. For 'pref "a b" 3' the rest is '"a b" 3', the last space is at index 5, the key
        // is "a b" and the value 3.
        var rest = line[TimelineFormat.Preference.Length..].Trim();
        var lastSpace = rest.LastIndexOf(' ');
        if (lastSpace < 0) throw Expected(lineNumber, line, "pref \"KEY\" VALUE");

        string? key;
        try
        {
            key = JsonSerializer.Deserialize(rest[..lastSpace], TimelineJson.Default.String);
        }
        catch (JsonException)
        {
            // Malformed JSON joins the case of the literal null, which deserializes to null
            // without throwing; both get the error below.
            key = null;
        }

        if (key is null)
        {
            throw new TimelineFormatException(lineNumber, $"the preference key in {Quote(line)} is not a JSON string");
        }
        var valueText = rest[(lastSpace + 1)..];
        if (!int.TryParse(valueText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new TimelineFormatException(lineNumber,
                $"the value {Quote(valueText)} of preference {Quote(key)} is not a whole number from {int.MinValue} " +
                    $"to {int.MaxValue}");
        }

        return (key, value);
    }

    private static float ParseFrameTime(string text, int lineNumber)
    {
        // The finite check is needed because 'NaN' and 'Infinity' parse as floats. Exponents such
        // as '1e-3' are accepted, and so is '-0', which TimelineWriter keeps apart from 0.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && float.IsFinite(seconds) && seconds >= 0)
        {
            return seconds;
        }
        throw new TimelineFormatException(lineNumber,
            $"the frame time {Quote(text)} is not a finite number of seconds, 0 or more");
    }

    private static InputEvent ParseEvent(string[] words, string line, int lineNumber)
    {
        // The exact shapes come first. The patterns ending in '..' then catch a known word with
        // the wrong parts, to show the right shape instead of calling the line unknown.
        switch (words)
        {
            case [TimelineFormat.Down, var x, var y]:
                return InputEvent.PointerDown(ParsePosition(x, line, lineNumber), ParsePosition(y, line, lineNumber));
            case [TimelineFormat.Move, var x, var y]:
                return InputEvent.PointerMove(ParsePosition(x, line, lineNumber), ParsePosition(y, line, lineNumber));
            case [TimelineFormat.Up]:
                return InputEvent.PointerUp();
            case [TimelineFormat.Key, TimelineFormat.Down, var key]:
                return InputEvent.KeyDown(ParseKey(key, lineNumber));
            case [TimelineFormat.Key, TimelineFormat.Up, var key]:
                return InputEvent.KeyUp(ParseKey(key, lineNumber));
            case [TimelineFormat.Stick, var x, var y]:
                return InputEvent.StickMove(ParseStick(x, line, lineNumber), ParseStick(y, line, lineNumber));
            case [TimelineFormat.Stick, ..]:
                throw Expected(lineNumber, line, "stick X Y");
            case [TimelineFormat.Down, ..]:
                throw Expected(lineNumber, line, "down X Y");
            case [TimelineFormat.Move, ..]:
                throw Expected(lineNumber, line, "move X Y");
            case [TimelineFormat.Up, ..]:
                throw Expected(lineNumber, line, "up");
            case [TimelineFormat.Key, ..]:
                // Expected puts quotes around the whole text, so the inner ones close the first
                // shape and open the second.
                throw Expected(lineNumber, line, "key down KEY' or 'key up KEY");
            default:
                throw new TimelineFormatException(lineNumber, $"unknown line {Quote(line)}");
        }
    }

    // A stick reads from -1 to 1 on each axis.
    private static float ParseStick(string text, string line, int lineNumber)
    {
        // NaN fails the range test, so no separate finite check is needed.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && value is >= -1f and <= 1f)
        {
            return value;
        }
        throw new TimelineFormatException(lineNumber,
            $"{Quote(text)} in {Quote(line)} is not a stick value from -1 to 1");
    }

    private static float ParsePosition(string text, string line, int lineNumber)
    {
        // Only finiteness is checked: negative positions and ones of any size pass.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && float.IsFinite(value))
        {
            return value;
        }
        throw new TimelineFormatException(lineNumber,
            $"{Quote(text)} in {Quote(line)} is not a finite number of pixels");
    }

    /// <summary>
    /// TimelineWriter writes keys with InputKeys.Name, so that method and this parser must agree on
    /// the names.
    /// </summary>
    private static InputKey ParseKey(string name, int lineNumber) =>
        InputKeys.TryParse(name, out var key)
            ? key
            : throw new TimelineFormatException(lineNumber,
                $"unknown key {Quote(name)}; the keys are {string.Join(", ", Enum.GetNames<InputKey>())}");

    private static TimelineFormatException Expected(int lineNumber, string line, string shape) =>
        new(lineNumber, $"{Quote(line)} should read '{shape}'");

    // Long text is cut and control characters escaped, so the report stays on one readable line.
    private static string Quote(string text) => Excerpt.Quote(text, QuotedLineLength);
}
