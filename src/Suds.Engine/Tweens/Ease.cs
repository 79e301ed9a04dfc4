/*
 * Selects the curve in Easing.Evaluate, which throws for unlisted values.
 */
namespace Suds.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
}
