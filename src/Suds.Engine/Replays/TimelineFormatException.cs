namespace Suds.Engine.Replays;

/// <summary>A timeline that cannot be played: <see cref="LineNumber"/> (from 1) says where, the message what.</summary>
public sealed class TimelineFormatException : Exception
{
    public TimelineFormatException(int lineNumber, string problem)
        : base($"line {lineNumber}: {problem}")
    {
        LineNumber = lineNumber;
        Problem = problem;
    }

    public int LineNumber { get; }

    public string Problem { get; }
}
