namespace Suds.Game.Installers;

/// <summary>The settings asset is missing, unreadable or breaks a rule; the message is one line.</summary>
public sealed class SettingsException(string message) : Exception(message);
