/*
 * Checks how long debug lines live, what hiding them does and which lifetimes are refused. The
 * timing tests draw through a DrawsOnce component, so that lines are added during a frame's update
 * as in the game, and then run frames of 1/16 s. Lifetimes count in game time, so the clock's
 * TimeScale stretches them. The first test counts lines in the render callback given to RunFrame;
 * the others look at the list between frames.
 */
using System.Numerics;
using Suds.Engine.Paths;

namespace Suds.Engine.Tests.Diagnostics;

public class DebugLinesTests
{
    // Exact in binary, and under the clock's longest frame.
    private const float Frame = 1f / 16;

    private static readonly Rgba Red = new(255, 0, 0);
    private static readonly Rgba Green = new(0, 255, 0);
    private static readonly Rgba Blue = new(0, 0, 255);

    /// <summary>Draws its lines once, during its first frame update, as game code would.</summary>
    private sealed class DrawsOnce : Component
    {
        /// <summary>
        /// To be filled before the first RunFrame: a line added after the first update is not
        /// drawn.
        /// </summary>
        public List<(Rgba Color, float Seconds)> Lines { get; } = new();

        private bool _drawn;

        protected internal override void OnUpdate()
        {
            // Without this guard the lines would be drawn anew each frame and would never be seen
            // to expire.
            if (_drawn) return;
            _drawn = true;
            foreach (var (color, seconds) in Lines) Scene.DebugLines.Draw(Vector3.Zero, Vector3.UnitX, color, seconds);
        }
    }

    /// <summary>
    /// One second is 16 frames of 1/16 s. At half speed each frame passes only 1/32 s, so the same
    /// second takes 32. A lifetime of 0 is accepted but not rendered, not even in the frame that
    /// draws it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 16)]
    [InlineData(0.5f, 1f, 8)]
    [InlineData(1f, 0.5f, 32)]   // game time runs at half speed
    [InlineData(0f, 1f, 0)]
    public void ALineIsRenderedForItsSecondsOfGameTime(float seconds, float timeScale, int expectedFrames)
    {
        var scene = new Scene();
        scene.Clock.TimeScale = timeScale;
        scene.CreateObject("car").AddComponent<DrawsOnce>().Lines.Add((Red, seconds));
        var renderedFrames = 0;

        // There is one line, so the sum of lengths is the number of frames that showed it. 100
        // frames go far past the longest case of 32, so a line that stays too long is counted too.
        for (var i = 0; i < 100; i++) scene.RunFrame(Frame, () => renderedFrames += scene.DebugLines.Lines.Length);

        Assert.Equal(expectedFrames, renderedFrames);
    }

    [Fact]
    public void ExpiredLinesGoAndTheRestStay()
    {
        var scene = new Scene();
        var drawer = scene.CreateObject("car").AddComponent<DrawsOnce>();
        drawer.Lines.AddRange([(Red, 0.25f), (Green, 1f), (Blue, 0.25f), (Rgba.White, 0.5f), (Rgba.Black, 1f)]);
        var lines = scene.DebugLines;

        // Six frames are 0.375 s: past the two lines of 0.25 s and short of those of 0.5 s and 1
        // s. The expired ones stand first and third, so removal happens between lines that stay.
        for (var i = 0; i < 6; i++) scene.RunFrame(Frame);

        var colors = new HashSet<Rgba>();
        foreach (var line in lines.Lines) colors.Add(line.Color);
        // The set hides duplicates, so the length is checked too: three lines in three colours
        // means each is there once.
        Assert.Equal(3, lines.Lines.Length);
        Assert.Equal([Green, Rgba.White, Rgba.Black], colors);
    }

    [Fact]
    public void HiddenLinesAreForgottenAndNoneAreKeptUntilShownAgain()
    {
        var scene = new Scene();
        var lines = scene.DebugLines;
        scene.CreateObject("car").AddComponent<DrawsOnce>().Lines.Add((Red, 1f));
        scene.RunFrame(Frame);
        Assert.Equal(1, lines.Lines.Length);

        // The red line still has most of its second left, so the empty list shows that hiding
        // drops lines at once. Drawing while hidden, directly or through a path, must add nothing
        // either.
        lines.IsShown = false;
        Assert.Equal(0, lines.Lines.Length);
        lines.Draw(Vector3.Zero, Vector3.UnitX, Green, 1f);
        new PolylinePath([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]).DrawDebug(lines, Blue, 1f);
        Assert.Equal(0, lines.Lines.Length);

        lines.IsShown = true;
        lines.Draw(Vector3.Zero, Vector3.UnitX, Green, 1f);
        // Only the new green line may be there; neither the red line nor those drawn while hidden
        // come back.
        Assert.Equal(Green, Assert.Single(lines.Lines.ToArray()).Color);
    }

    [Fact]
    public void TheSceneHasOneSetOfLines()
    {
        var scene = new Scene();

        // Code that draws through the property and code that asks for the system must reach the
        // same list.
        Assert.Same(scene.DebugLines, scene.GetSystem<DebugLines>());
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ALifetimeThatIsNegativeOrNotFiniteIsRejected(float seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new Scene().DebugLines.Draw(Vector3.Zero, Vector3.One, Red, seconds));
}
