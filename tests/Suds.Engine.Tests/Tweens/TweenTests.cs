/*
 * Checks the timing, easing and lifetime of tweens on transforms and UI rects. Most tests take a
 * begun scene from Start, create a tween through an extension-style call on the target and then
 * advance time with RunFrame, which is what moves the tween on. The easing curves are also tested
 * on their own through Easing.Evaluate, without a scene. End values are mostly compared exactly,
 * so a finished tween has to land on its target and not merely near it.
 */
using System.Numerics;
using Suds.Engine;

namespace Suds.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// Begins the scene before handing it over, so the tests can create a tween and run frames
    /// straight away. The target still has its default pose, at the origin.
    /// </summary>
    private static (Scene scene, Transform target) Start()
    {
        var scene = new Scene();
        var target = scene.CreateObject("target").Transform;
        scene.Begin();
        return (scene, target);
    }

    [Fact]
    public void LinearMoveIsHalfwayAtHalfTimeAndExactAtTheEnd()
    {
        var (scene, target) = Start();
        var completed = 0;
        target.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        // Thirty headless frames make half of the one-second tween, which takes a frame of 1/60 s.
        for (var i = 0; i < 30; i++) scene.RunFrame(FrameClock.HeadlessFrameTime);
        Assert.Equal(5f, target.Position.X, 3);
        Assert.Equal(0, completed);
        for (var i = 0; i < 30; i++) scene.RunFrame(FrameClock.HeadlessFrameTime);
        Assert.Equal(new Vector3(10, 0, 0), target.Position);
        Assert.Equal(1, completed);
        // Runs one frame past the end to show that the completion callback does not fire again.
        scene.RunFrame(FrameClock.HeadlessFrameTime);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// OutQuad at 0.5 is 1 − 0.5² = 0.75. InOutCubic is 4t³ in its first half, so 0.25 gives
    /// 0.0625, and its mirror at 0.75 gives 1 − 0.0625 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    public void EasingCurvesHitKnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void BackOutOvershootsBeforeSettling()
    {
        var peak = 0f;
        // Counts in whole steps so that both 0 and 1 are sampled; the peak has to lie 5 to 15
        // percent above the end value.
        for (var i = 0; i <= 100; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(peak, 1.05f, 1.15f);
    }

    [Fact]
    public void ScalePopOverAQuarterSecondEndsAtFullSize()
    {
        var (scene, target) = Start();
        target.LocalScale = Vector3.Zero;
        target.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        // Fifteen frames of 1/60 s are exactly the 0.25 s duration, so no spare frame hides an
        // overshoot that has not settled.
        for (var i = 0; i < 15; i++) scene.RunFrame(FrameClock.HeadlessFrameTime);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void DelayHoldsTheStartValueUntilItBegins()
    {
        var (scene, target) = Start();
        target.TweenLocalPosition(new Vector3(0, 4, 0), 0.1f).SetDelay(0.1f).SetEase(Ease.Linear);
        // Five frames of 0.02 s use up the 0.1 s delay and no more, so the target must still be at
        // its start.
        for (var i = 0; i < 5; i++) scene.RunFrame(0.02f);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        // The start value is read when the tween begins, so a move during the delay counts.
        target.LocalPosition = new Vector3(0, 2, 0);
        // After 0.06 s of the 0.1 s tween, Y lies between the new start of 2 and the target of 4;
        // three more frames pass the end.
        for (var i = 0; i < 3; i++) scene.RunFrame(0.02f);
        Assert.True(target.LocalPosition.Y is > 2f and < 4f);
        for (var i = 0; i < 3; i++) scene.RunFrame(0.02f);
        Assert.Equal(new Vector3(0, 4, 0), target.LocalPosition);
    }

    [Fact]
    public void KillStopsWithoutCompleting()
    {
        var (scene, target) = Start();
        var completed = false;
        var tween = target.TweenPosition(new Vector3(0, 0, 10), 1f).OnComplete(() => completed = true);
        scene.RunFrame(0.1f);
        tween.Kill();
        var stoppedAt = target.Position;
        // Runs two seconds, twice the tween's duration, so a tween still alive would have moved
        // the target and completed.
        for (var i = 0; i < 20; i++) scene.RunFrame(0.1f);
        Assert.False(completed);
        Assert.Equal(stoppedAt, target.Position);
    }

    [Fact]
    public void TweenOnADestroyedObjectStopsQuietly()
    {
        var (scene, target) = Start();
        var completed = false;
        var tween = target.TweenPosition(Vector3.One, 0.5f).OnComplete(() => completed = true);
        // Destroys the target before the first frame; the 0.8 s that follow outlast the 0.5 s
        // tween, so a completion would have shown.
        scene.Destroy(target.GameObject);
        for (var i = 0; i < 40; i++) scene.RunFrame(0.02f);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RotationAndLookAtTweensReachTheirTargets()
    {
        var (scene, target) = Start();
        var other = scene.CreateObject("other").Transform;
        target.TweenRotation(Rotations.Euler(0, 90, 0), 0.5f);
        // The object stands at the origin facing +z, so looking at (0, 0, -5) is a full half turn.
        other.TweenLookAt(new Vector3(0, 0, -5), 0.5f);
        for (var i = 0; i < 30; i++) scene.RunFrame(FrameClock.HeadlessFrameTime);
        Assert.True(Vector3.Distance(Vector3.UnitX, target.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, other.Forward) < 1e-4f);
    }

    [Fact]
    public void AnchoredPositionTweenMovesAUiRect()
    {
        var (scene, target) = Start();
        var rect = target.GameObject.AddComponent<UiRect>();
        rect.TweenAnchoredPosition(new Vector2(100, -50), 0.2f).SetEase(Ease.Linear);
        for (var i = 0; i < 10; i++) scene.RunFrame(0.02f);
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
    }
}
