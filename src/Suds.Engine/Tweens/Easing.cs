namespace Suds.Engine;

/// <summary>Easing curves as pure functions of progress t in [0, 1]; each maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    // The usual overshoot of a back curve: about 10 % past the end.
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - (1 - t) * (1 - t) * (1 - t),
        Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - 4 * (1 - t) * (1 - t) * (1 - t),
        Ease.OutBack => 1 + (BackOvershoot + 1) * Cube(t - 1) + BackOvershoot * (t - 1) * (t - 1),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static float Cube(float x) => x * x * x;
}
