namespace Suds.Tests;

/// <summary>A fresh folder under the system's temporary folder; disposing it deletes it and all inside.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("suds-tests-").FullName;

    /// <summary>A path inside the folder.</summary>
    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>Names of what is in the folder, or in a folder below it.</summary>
    public string[] Entries(params string[] subfolder) =>
    [
        .. Directory.EnumerateFileSystemEntries(File(subfolder))
            .Select(entry => System.IO.Path.GetFileName(entry))
            .Order(StringComparer.Ordinal),
    ];

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
