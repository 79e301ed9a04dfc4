namespace Suds.Engine;

/// <summary>Plain diagnostic lines, the latest kept for tests and optionally echoed to a writer.</summary>
public sealed class GameLog
{
    // Some lines repeat every few seconds for the whole game; keep memory bounded.
    public const int MaxKeptLines = 1000;

    private readonly List<string> _lines = new();

    public GameLog(TextWriter? echo = null) => Echo = echo;

    public TextWriter? Echo { get; set; }

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        if (_lines.Count == MaxKeptLines) _lines.RemoveAt(0);
        _lines.Add(line);
        Echo?.WriteLine(line);
    }
}
