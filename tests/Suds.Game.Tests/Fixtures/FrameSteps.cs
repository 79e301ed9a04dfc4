using Suds.Engine;

namespace Suds.Game.Tests.Fixtures;

/// <summary>
/// The one way tests step a scene: whole frames, counted. Adding frame times up in a float
/// drifts, so a loop "until t reaches the seconds" may run a frame more or less than asked.
/// </summary>
public static class FrameSteps
{
    /// <summary>How many frames of <paramref name="frameTime"/> make <paramref name="seconds"/>, to the nearest
    /// frame.</summary>
    public static int In(float seconds, float frameTime) => (int)MathF.Round(seconds / frameTime);

    public static void Run(Scene scene, int frames, float frameTime)
    {
        for (var i = 0; i < frames; i++) scene.RunFrame(frameTime);
    }

    /// <summary>Steps until <paramref name="condition"/> holds, for at most <paramref name="maxSeconds"/>; true when it
    /// came.</summary>
    public static bool RunUntil(Scene scene, Func<bool> condition, float maxSeconds, float frameTime)
    {
        var frames = In(maxSeconds, frameTime);
        for (var i = 0; i < frames && !condition(); i++) scene.RunFrame(frameTime);
        return condition();
    }
}
