using System.Text.RegularExpressions;

namespace Suds.Engine.Tests;

/// <summary>
/// The engine's namespace rule: the scene core that every component is made of and talks to
/// shares the root namespace, so game code needs one using for it; a system or format with a
/// vocabulary of its own gets its folder's name. A new folder must be placed in one list.
/// </summary>
public class NamespaceRuleTests
{
    private static readonly string[] CoreFolders =
        ["Animation", "Diagnostics", "Events", "Mathematics", "Persistence", "Randomness", "Rendering", "Routines",
            "Scenes", "Timing", "Tweens", "UI"];

    private static readonly string[] OwnNamespaceFolders =
        ["Audio", "Input", "Navigation", "Particles", "Paths", "Physics", "Replays"];

    [Fact]
    public void EveryEngineFileSitsInTheNamespaceItsFolderCallsFor()
    {
        var engine = Path.Combine(RepositoryRoot(), "src", "Suds.Engine");
        var wrong = new List<string>();
        var files = Directory.GetFiles(engine, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
        foreach (var file in files)
        {
            var folder = Path.GetRelativePath(engine, Path.GetDirectoryName(file)!);
            var expected = CoreFolders.Contains(folder) ? "Suds.Engine"
                : OwnNamespaceFolders.Contains(folder) ? "Suds.Engine." + folder
                : null;
            var actual =
                Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+);", RegexOptions.Multiline).Groups[1].Value;
            if (actual != expected)
            {
                wrong.Add($"{Path.GetRelativePath(engine, file)}: {actual}, expected " +
                    $"{expected ?? "a place in the rule"}");
            }
        }

        Assert.Empty(wrong);
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Suds.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
