namespace Suds.Game.Diagnostics;

/// <summary>An economy file that cannot be read; the message is one line naming the file and the fault.</summary>
public sealed class EconomyFileException(string message) : Exception(message);
