namespace Suds.Engine.Tests;

internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("suds-tests-").FullName;

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>Names of what is in the folder, or in a folder below it.</summary>
    public string[] Entries(params string[] subfolder) =>
    [
        .. Directory.EnumerateFileSystemEntries(Combine(subfolder))
            .Select(entry => System.IO.Path.GetFileName(entry))
            .Order(StringComparer.Ordinal),
    ];

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
