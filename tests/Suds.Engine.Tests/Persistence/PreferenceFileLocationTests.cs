/*
 * Checks where the preference file goes on Linux: below XDG_DATA_HOME when that is an absolute
 * path, otherwise below .local/share in the home folder.
 */
namespace Suds.Engine.Tests.Persistence;

public sealed class PreferenceFileLocationTests
{
    [Theory]
    [InlineData("/data/ann", "/home/ann", "/data/ann/suds/prefs.json")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/suds/prefs.json")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/suds/prefs.json")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/suds/prefs.json")]
    [InlineData("./data", "/home/ann", "/home/ann/.local/share/suds/prefs.json")]
    public void OnLinuxFollowsXdgDataHomeOnlyWhenAbsolute(string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        // Variables come from a lookup function, so the result does not depend on the machine
        // running the test.
        var path = PreferenceFileLocation.Default(name => environment.GetValueOrDefault(name), isLinux: true);

        Assert.Equal(expected, path);
    }
}
