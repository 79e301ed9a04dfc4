namespace Suds.Engine;

/// <summary>Replaces a file so that it holds either the old or the new content, never part of one.</summary>
internal static class AtomicFile
{
    /// <param name="beforeReplace">Runs between the durable temp write and the rename; lets tests fail there.</param>
    public static void Write(string path, byte[] content, Action? beforeReplace = null)
    {
        // Through a link, the file it leads to is replaced and the link is kept: a player who
        // keeps progress in a synced folder by a link goes on saving there.
        path = FinalTarget(path);
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        // Same folder, so the rename stays on one file system and is atomic.
        var temp = path + ".tmp";
        try
        {
            // Whatever was left at the temporary name goes first: opened as it stands, a FIFO
            // would hold the save for ever and a link would send it to another file, then take
            // the progress file's place. A folder there stays and fails the save.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                KeepModeOf(path, stream);
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }

        // The rename lives in the folder: until the folder is synced, a power cut may undo it.
        // The save has landed by now, so a folder that cannot be synced does not make it a failure.
        try
        {
            FileSystemCalls.SyncFolder(folder);
        }
        catch (IOException)
        {
        }
    }

    // A player who made the file private (600) keeps it private: the new file takes its mode.
    private static void KeepModeOf(string path, FileStream replacement)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return;
        File.SetUnixFileMode(replacement.SafeFileHandle, File.GetUnixFileMode(path));
    }

    /// <summary>The file a path leads to through links; the path itself when it is no link.</summary>
    public static string FinalTarget(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName
            ?? path;

    // A leftover temp file is harmless (the next write replaces it); the original error matters more.
    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
