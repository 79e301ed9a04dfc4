using Suds.Game.Installers;

namespace Suds.Desktop;

/// <summary>
/// What a run's start needs that the command line does not change, begun on workers before it is
/// read, which takes about as long: the settings asset, and whether a window can open when the
/// command line may ask for one.
/// </summary>
public sealed class EarlyStart : IDisposable
{
    private readonly Task<SettingsInstaller> _settings;

    private EarlyStart(WindowCheck? windowCheck)
    {
        WindowCheck = windowCheck;
        _settings = Task.Run(() => SettingsAsset.LoadFile(SettingsAsset.DefaultPath));
    }

    /// <summary>Null when the command line plainly opens no window.</summary>
    public WindowCheck? WindowCheck { get; }

    /// <summary>The settings asset, as <see cref="SettingsAsset.LoadFile"/> reads it; waits for it.</summary>
    /// <exception cref="SettingsException">The asset is missing or damaged.</exception>
    public SettingsInstaller Settings => _settings.GetAwaiter().GetResult();

    public static EarlyStart Begin(IReadOnlyList<string> args) => new(WindowCheck.StartFor(args));

    public void Dispose() => WindowCheck?.Dispose();
}
