using System.Reflection;

namespace Suds.Desktop;

/// <summary>The version set once for the whole build, as --version and the F3 overlay show it.</summary>
public static class GameVersion
{
    public static string Text { get; } = typeof(GameVersion).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
