namespace Suds.Engine;

/// <summary>Reads the preference file; a damaged one is kept aside under a fresh name so nothing is lost.</summary>
internal static class PreferenceFileOpener
{
    /// <exception cref="PreferenceFileException">The path names something that is not a file: it is never read, moved
    /// or written.</exception>
    /// <param name="moveAside">False for a run that must leave the file as it is: a damaged one is only
    /// reported.</param>
    public static OpenedPreferences Open(string path, DateTime now, bool moveAside = true)
    {
        RefuseAnythingButAFile(path);
        string problem;
        try
        {
            return new OpenedPreferences(Read(path), MayWrite: true, Report: null);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (!moveAside)
        {
            return new OpenedPreferences(Empty(), MayWrite: false,
                $"Could not read preferences from {path} ({problem}); left it as it is and started with empty " +
                    "preferences.");
        }

        try
        {
            var keptAt = MoveAside(path, now);
            return new OpenedPreferences(Empty(), MayWrite: true,
                $"Could not read preferences from {path} ({problem}); moved it to {keptAt} and started with empty " +
                    "preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new OpenedPreferences(Empty(), MayWrite: false,
                $"Could not read preferences from {path} ({problem}) nor move it aside ({e.Message}); " +
                "started with empty preferences and will not save them this run, so the file stays as it is.");
        }
    }

    /// <summary>Why preferences cannot be kept at <paramref name="path"/>, or null when they can (a file, or nothing
    /// yet).</summary>
    public static string? Unusable(string path)
    {
        FileKind kind;
        try
        {
            kind = FileSystemCalls.KindOf(path);
        }
        catch (IOException e)
        {
            return e.Message;
        }

        return kind is FileKind.Nothing or FileKind.RegularFile ? null : $"it is {PathKind.Describe(kind)}, not a file";
    }

    /// <exception cref="PreferenceFileException">The path names something that is not a file.</exception>
    public static void RefuseAnythingButAFile(string path)
    {
        if (Unusable(path) is { } problem)
        {
            throw new PreferenceFileException($"Cannot keep preferences in {path}: {problem}; it is left as it is.");
        }
    }

    private static PreferenceFileContent Empty() => new([], new Dictionary<string, string>());

    private static PreferenceFileContent Read(string path)
    {
        byte[] bytes;
        int length;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // One byte past the limit tells a file at the limit from a bigger one.
            bytes = new byte[Math.Min(stream.Length, PreferenceJson.MaxFileBytes) + 1];
            length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Empty();
        }

        if (length == 0) throw new InvalidDataException("it is empty");
        try
        {
            return PreferenceJson.Parse(bytes.AsMemory(0, length));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{e.Message}; it begins {Excerpt.Quote(bytes.AsSpan(0, length))}", e);
        }
    }

    private static string MoveAside(string path, DateTime now)
    {
        var stem = $"{path}.broken-{now:yyyyMMdd-HHmmss}";
        for (var attempt = 1; ; attempt++)
        {
            var candidate = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (Exists(candidate))
            {
                continue;
            }

            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (Exists(candidate))
            {
                // Taken between the check and the move; try the next name.
            }
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
