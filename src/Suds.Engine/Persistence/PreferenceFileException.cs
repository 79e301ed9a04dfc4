namespace Suds.Engine;

/// <summary>The path cannot hold preferences at all (a folder, a FIFO, a device); the message is one line.</summary>
public sealed class PreferenceFileException(string message) : Exception(message);
