
namespace Suds.Desktop.Tests;

/// <summary>A copy of the built game in a test's folder, whose assets a test may break.</summary>
public static class GameCopy
{
    /// <returns>The folder of the copy.</returns>
    public static string Make(TempFolder folder)
    {
        var from = Path.GetDirectoryName(SudsProcess.AssemblyPath)!;
        var to = Path.Combine(folder.Path, "install");
        Directory.CreateDirectory(to);
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }

        return to;
    }

    public static string SettingsAsset(string install) =>
        Path.Combine(install, "Assets", Suds.Game.Installers.SettingsAsset.FileName);

    public static string Assembly(string install) => Path.Combine(install, Path.GetFileName(SudsProcess.AssemblyPath));
}
