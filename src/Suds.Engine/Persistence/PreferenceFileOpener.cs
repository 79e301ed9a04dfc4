namespace Suds.Engine;

/// <summary>Reads the preference file; a damaged one is kept aside under a fresh name so nothing is lost.</summary>
internal static class PreferenceFileOpener
{
    public static OpenedPreferences Open(string path, DateTime now)
    {
        string problem;
        try
        {
            return new OpenedPreferences(Read(path), MayWrite: true, Report: null);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        try
        {
            var keptAt = MoveAside(path, now);
            return new OpenedPreferences([], MayWrite: true,
                $"Could not read preferences from {path} ({problem}); moved it to {keptAt} and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new OpenedPreferences([], MayWrite: false,
                $"Could not read preferences from {path} ({problem}) nor move it aside ({e.Message}); " +
                "started with empty preferences and will not save them this run, so the file stays as it is.");
        }
    }

    private static Dictionary<string, int> Read(string path)
    {
        if (Directory.Exists(path))
        {
            throw new InvalidDataException("it is a folder, not a file");
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }

        return PreferenceJson.Parse(bytes);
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
                if (Directory.Exists(path))
                {
                    Directory.Move(path, candidate);
                }
                else
                {
                    File.Move(path, candidate, overwrite: false);
                }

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
