using System.Text;

namespace Suds.Desktop.Tests;

/// <summary>A timeline written by hand, as a player's recording would read, in 1/60 s frames.</summary>
public sealed class TimelineText
{
    private readonly StringBuilder _text = new();

    public TimelineText(int seed)
    {
        _text.Append("timeline 1\n").Append("seed ").Append(seed).Append('\n');
    }

    public int FrameCount { get; private set; }

    public TimelineText Pref(string key, int value)
    {
        _text.Append("pref \"").Append(key).Append("\" ").Append(value).Append('\n');
        return this;
    }

    /// <summary>One frame with these event lines, such as "key down W" or "move 700 360".</summary>
    public TimelineText Frame(params string[] events)
    {
        _text.Append("frame 0.016666668\n");
        foreach (var line in events) _text.Append(line).Append('\n');
        FrameCount++;
        return this;
    }

    public TimelineText Hold(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
        return this;
    }

    public override string ToString() => _text.ToString();

    public string Save(string path)
    {
        File.WriteAllText(path, _text.ToString());
        return path;
    }
}
