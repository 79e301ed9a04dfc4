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

    public void Write(string line)
    {
        Keep(line);
        Echo?.WriteLine(line);
    }

    /// <summary>Keeps a line that says how the game runs, without echoing it: the echo is for what needs
    /// attention.</summary>
    public void Note(string line) => Keep(line);

    private void Keep(string line)
    {
        if (_lines.Count == MaxKeptLines) _lines.RemoveAt(0);
        _lines.Add(line);
    }
}
