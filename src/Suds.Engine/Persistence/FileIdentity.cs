namespace Suds.Engine;

/// <summary>Tells whether two paths lead to one file, whatever links, hard links or linked folders lie
/// between.</summary>
public static class FileIdentity
{
    /// <summary>
    /// True when writing one path would change the other. A file not there yet is the same as
    /// another when both would be made under one name in one folder. Where the platform names
    /// no file, or a path cannot be examined, the full paths after links are compared instead.
    /// </summary>
    public static bool Same(string a, string b) => KeyOf(a).Equals(KeyOf(b));

    private static (ulong Device, ulong Inode, string? Name) KeyOf(string path)
    {
        var full = FinalPath(Path.GetFullPath(path));
        try
        {
            if (FileSystemCalls.StatusOf(full) is { } status)
            {
                if (status.HasIdentity) return (status.Device, status.Inode, null);
            }
            else if (Path.GetDirectoryName(full) is { } folder
                && FileSystemCalls.StatusOf(folder) is { HasIdentity: true } made)
            {
                return (made.Device, made.Inode, Normalised(Path.GetFileName(full)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Refusing to run is left to the option's own check, which names the path.
        }

        return (0, 0, Normalised(full));
    }

    // Through links, so a dangling link counts as the file it would make.
    private static string FinalPath(string full)
    {
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }

    // Linux file systems tell case apart; the usual ones on Windows and macOS do not.
    private static string Normalised(string name) => OperatingSystem.IsLinux() ? name : name.ToUpperInvariant();
}
