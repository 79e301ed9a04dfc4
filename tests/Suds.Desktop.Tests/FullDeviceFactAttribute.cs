namespace Suds.Desktop.Tests;

/// <summary>A test that writes to a device that is always full: skipped where there is none.</summary>
public sealed class FullDeviceFactAttribute : FactAttribute
{
    public const string Path = "/dev/full";

    public FullDeviceFactAttribute()
    {
        if (!File.Exists(Path)) Skip = $"No {Path} on this system.";
    }
}
