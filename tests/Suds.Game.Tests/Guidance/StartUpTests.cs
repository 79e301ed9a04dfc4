/*
 * Checks the first moments of a run: the curtain that slides away and what start-up writes to the
 * log. Build makes a small world holding only a curtain, where the timing can be measured frame by
 * frame, while the other tests create the whole game. Times in seconds are turned into frame
 * counts through FrameSteps.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Installers;
using Suds.Game.Tests.Fixtures;
using Suds.Game.UI;

namespace Suds.Game.Tests.Guidance;

public class StartUpTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// A null bottomOffset leaves the component's own default in place, which the theory's first
    /// row expects to be 1600.
    /// </summary>
    private static (TestWorld World, Curtain Curtain) Build(float? bottomOffset)
    {
        Curtain curtain = null!;
        var world = new TestWorld(w =>
        {
            var holder = w.Create("Curtain");
            holder.AddComponent(new UiRect { Stretch = true });
            var panel = w.Create("Panel", parent: holder.Transform);
            var rect = panel.AddComponent(new UiRect());
            // Starts hidden, so the test shows that the curtain itself brings its panel up.
            panel.SetActive(false);
            curtain = holder.AddComponent<Curtain>();
            // Setting this after AddComponent is in time, because lifecycle calls only begin once
            // the builder has returned.
            curtain.curtain = rect;
            if (bottomOffset is { } offset) curtain.bottomOffset = offset;
        });
        return (world, curtain);
    }

    [Theory]
    [InlineData(null, 1600f)]
    [InlineData(900f, 900f)]
    public void TheCurtainShowsStartsToSlideAfterATenthAndIsGoneAtSixTenths(float? set, float expected)
    {
        var (world, curtain) = Build(set);
        using var _ = world;
        world.Step();
        Assert.True(curtain.curtain.GameObject.ActiveInHierarchy);

        // Stops one frame short of a tenth of a second, where the panel must not have moved at
        // all; the next single frame has to move it.
        world.Step(FrameSteps.In(0.1f, Frame) - 1, Frame);
        Assert.Equal(Vector2.Zero, curtain.curtain.AnchoredPosition);
        world.Step(1, Frame);
        var moving = curtain.curtain.AnchoredPosition.Y;
        // For 1600 the limit is 16 units. An even slide over half a second would cover 4% in one
        // frame, or 64 units, and fail.
        Assert.InRange(moving, 1e-4f, expected * 0.01f); // cubic: a slow start

        // Brings the time to roughly 0.45 seconds, with the curtain still up; the next 0.14 take
        // it to about six tenths.
        world.Step(FrameSteps.In(0.35f, Frame), Frame);
        Assert.True(curtain.GameObject.ActiveSelf);
        world.Step(FrameSteps.In(0.14f, Frame), Frame);
        Assert.False(curtain.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0, expected), curtain.curtain.AnchoredPosition);
    }

    [Fact]
    public void TheStartUpHookWritesOneNoteToTheLogAndNothingToTheWarnings()
    {
        var log = new GameLog();
        var warnings = new StringWriter();
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath),
            warnings: warnings, log: log);
        game.RunFrame(Frame);

        Assert.Equal(LogOnlyPublisherSdk.Line, Assert.Single(log.Lines));
        Assert.Empty(warnings.ToString());
    }

    [Fact]
    public void TheCarParksCurtainIsDrawnOverEverythingAndGoneBeforeTheFirstSecondEnds()
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath));
        var curtain = game.Objects.Curtain.Transform;
        var panel = game.Objects.Curtain.curtain.Transform;
        // Inactive elements count too, so a panel that opens later is also held to lie beneath the
        // curtain.
        var others =
            game.Scene.FindComponents<UiRect>(includeInactive: true).Where(r =>
            !r.Transform.IsChildOf(curtain)).ToList();
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(others);
        Assert.All(others, r => Assert.True(DrawOrder.IsDrawnAfter(panel, r.Transform), r.Transform.Path));
        game.RunFrame(Frame);
        Assert.True(curtain.GameObject.ActiveSelf);
        FrameSteps.Run(game.Scene, FrameSteps.In(0.6f, Frame), Frame);
        Assert.False(curtain.GameObject.ActiveSelf);
    }
}
