using Suds.Game.Installers;

namespace Suds.Desktop;

/// <summary>
/// What a run's start needs that the command line does not change, begun before it is read, which
/// takes about as long: the settings asset; and, when the command line may ask for a window, the
/// window check and the start-up profile.
/// </summary>
public sealed class EarlyStart : IDisposable
{
    private readonly Task<SettingsInstaller> _settings;
    private readonly string? _profile;

    private EarlyStart(WindowCheck? windowCheck, string? profile = null)
    {
        WindowCheck = windowCheck;
        _profile = profile;
        _settings = Task.Run(() => SettingsAsset.LoadFile(SettingsAsset.DefaultPath));
    }

    /// <summary>Null when the command line plainly opens no window.</summary>
    public WindowCheck? WindowCheck { get; }

    /// <summary>The settings asset, as <see cref="SettingsAsset.LoadFile"/> reads it; waits for it.</summary>
    /// <exception cref="SettingsException">The asset is missing or damaged.</exception>
    public SettingsInstaller Settings => _settings.GetAwaiter().GetResult();

    public static EarlyStart Begin(IReadOnlyList<string> args)
    {
        if (Names(args, "--headless", "--help", "-h", "-?", "--version")) return new EarlyStart(null);
        // First, as the check takes longest.
        var windowCheck = WindowCheck.Start();
        // A replay and the stress scene touch none of the player's files.
        var profile = StartupProfile.DefaultPath;
        var noted = !Names(args, "--replay", "--stations") && StartupProfile.Start(profile);
        return new EarlyStart(windowCheck, noted ? profile : null);
    }

    /// <summary>The run ended in a mistake or without its window: the last start's profile stays.</summary>
    public void Failed()
    {
        if (_profile is not null) StartupProfile.KeepLast(_profile);
    }

    public void Dispose() => WindowCheck?.Dispose();

    // A guess from the words alone: a wrong one only costs the head start.
    private static bool Names(IReadOnlyList<string> args, params ReadOnlySpan<string> options)
    {
        foreach (var arg in args)
        {
            foreach (var option in options)
            {
                if (arg == option || arg.StartsWith(option + "=", StringComparison.Ordinal)) return true;
            }
        }

        return false;
    }
}
