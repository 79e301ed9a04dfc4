using Suds.Engine;
using Suds.Game.Installers;

namespace Suds.Game.Tests.Flows;

/// <summary>The cars' curves are debug lines: kept only while the window's debug view shows them.</summary>
public class CurveLinesTests
{
    [Fact]
    public void AGameKeepsNoCurveLinesUnlessTheyAreShown()
    {
        var settings = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);
        using var shown = SudsGame.Create(new MemoryPreferenceStore(), settings, seed: 1);
        using var hidden = SudsGame.Create(new MemoryPreferenceStore(), settings, seed: 1);
        Assert.False(hidden.Scene.DebugLines.IsShown);
        shown.Scene.DebugLines.IsShown = true;

        // The first car turns into its bay.
        var frames = 0;
        while (shown.Scene.DebugLines.Lines.Length == 0 && frames++ < 60 * 60)
        {
            shown.RunFrame(FrameClock.HeadlessFrameTime);
            hidden.RunFrame(FrameClock.HeadlessFrameTime);
        }
        Assert.True(shown.Scene.DebugLines.Lines.Length > 0, "no car turned in the first minute");
        Assert.Equal(0, hidden.Scene.DebugLines.Lines.Length);
    }
}
