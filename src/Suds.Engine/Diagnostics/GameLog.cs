namespace Suds.Engine;

/// <summary>Plain diagnostic lines, the latest kept for tests and optionally echoed to a writer.</summary>
public sealed class GameLog
{
    // Some lines repeat every few seconds for the whole game; keep memory bounded.
    public const int MaxKeptLines = 1000;

    // Room for every kept line from the start: a line written every few seconds never grows the list.
    private readonly List<string> _lines = new(MaxKeptLines);

    public GameLog(TextWriter? echo = null) => Echo = echo;

    public TextWriter? Echo { get; set; }

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line) => Write(line, echo: true);

    /// <param name="echo">False for a line written every few seconds all game long: it is kept but not echoed, so it cannot bury the rest.</param>
    public void Write(string line, bool echo)
    {
        if (_lines.Count == MaxKeptLines) _lines.RemoveAt(0);
        _lines.Add(line);
        if (echo) Echo?.WriteLine(line);
    }
}
