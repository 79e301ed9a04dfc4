namespace Suds.Desktop.Tests;

[Collection(RunsAloneCollection.Name)]
public sealed class DisplayKeptTests
{
    // A virtual X server resets when its last client leaves, forgetting every name it was
    // told, and a window opening meanwhile finds no display: the window tests close and
    // open one window after another with nothing else connected.
    [DisplayFact]
    public void TheXServerForgetsNothingWhenATestsConnectionCloses()
    {
        var name = "SUDS_TEST_" + Guid.NewGuid().ToString("N");
        var first = XLib.XOpenDisplay(null);
        Assert.True(first != 0, "No X server answers at DISPLAY.");
        Assert.NotEqual(0u, XLib.XInternAtom(first, name, onlyIfExists: 0));
        XLib.XCloseDisplay(first);

        var next = XLib.XOpenDisplay(null);
        Assert.True(next != 0, "The X server refused the next connection: it was resetting.");
        try
        {
            Assert.True(XLib.XInternAtom(next, name, onlyIfExists: 1) != 0, "The X server reset and forgot the name.");
        }
        finally
        {
            XLib.XCloseDisplay(next);
        }
    }
}
