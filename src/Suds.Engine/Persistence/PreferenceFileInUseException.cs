namespace Suds.Engine;

/// <summary>Another game holds the preference file; the message is one line.</summary>
public sealed class PreferenceFileInUseException(string message) : Exception(message);
