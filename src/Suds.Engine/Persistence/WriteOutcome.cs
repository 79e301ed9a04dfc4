namespace Suds.Engine;

/// <param name="Submission">Which snapshot was written, counted from 1.</param>
/// <param name="Error">Null when the write succeeded.</param>
internal readonly record struct WriteOutcome(int Submission, Exception? Error);
