/*
 * Runs a seeded game for one frame and checks what the desktop interface would show through a
 * camera following the player. Start builds the game, LookFrom moves the player and takes a view,
 * and Labels and OnScreen turn label plates and sign faces into screen rectangles that the tests
 * compare by overlap. A view is a snapshot, so the player must be moved before it is taken, and
 * rectangles can be compared only when they come from the same view. Each test disposes the game
 * it started.
 */
using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Scenes;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>What the player sees from where he stands: the out-of-soap signs, the labels over the lot, and
/// himself.</summary>
public sealed class OverTheLotTests
{
    /// <summary>
    /// The camera and the label layout are both given this size, so their rectangles are in the
    /// same pixels.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The fixed seed and the empty preference store make each run begin alike. The caller owns the
    /// game and must dispose it.
    /// </summary>
    private static SudsGame Start()
    {
        var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        return game;
    }

    /// <summary>
    /// A new SceneCamera starts on its target instead of easing towards it, so a single update
    /// gives the settled view from this place. No frame runs after the move, so the player is still
    /// there when the view is used.
    /// </summary>
    private static CameraView LookFrom(SudsGame game, Vector3 standing)
    {
        game.Objects.Player.Transform.Position = standing;
        var camera = new SceneCamera();
        camera.Update(game.Scene, Screen, FrameClock.HeadlessFrameTime);
        return camera.View;
    }

    /// <summary>The screen box of a box renderer's eight corners, or null when it is not wholly in front of the
    /// camera.</summary>
    private static ScreenRect? OnScreen(MeshRenderer box, CameraView camera)
    {
        // The bounds start inside out, so the first corner sets both of them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Vectors are rows here, so the order reads left to right: size the unit cube, shift it to
        // the box's centre, then carry it into the world.
        var shape =
            Matrix4x4.CreateScale(box.Size) * Matrix4x4.CreateTranslation(box.Center) * box.Transform.LocalToWorld;
        for (var i = 0; i < 8; i++)
        {
            // The bits of i pick the corner: i = 5 gives x = 0.5, y = -0.5 and z = 0.5.
            var corner = Vector3.Transform(new Vector3(i % 2 - 0.5f, i / 2 % 2 - 0.5f, i / 4 - 0.5f), shape);
            if (!camera.TryWorldToScreen(corner, out var point)) return null;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return new ScreenRect(min, max - min);
    }

    /// <summary>Every label plate over the lot, as the interface places it.</summary>
    private static List<(string Text, ScreenRect Rect)> Labels(SudsGame game, CameraView camera)
    {
        var labels = new List<(string, ScreenRect)>();
        foreach (var anchor in game.Scene.FindComponents<WorldAnchor>())
        {
            // An anchor without a rectangle in this view contributes no labels.
            if (UiRenderer.AnchorRect(anchor, camera) is not { } point) continue;
            foreach (var text in anchor.GameObject.GetComponentsInChildren<UiText>())
            {
                var rect = text.GameObject.GetComponent<UiRect>()!.Resolve(Screen, point);
                labels.Add((text.Text, rect));
            }
        }
        return labels;
    }

    /// <summary>
    /// One visible pixel is enough, but touching an edge is not: a sign at x = -60 that is 60 wide
    /// ends at 0 and counts as out of view.
    /// </summary>
    private static bool IsShown(ScreenRect rect) =>
        rect.Position.X + rect.Size.X > 0 && rect.Position.Y + rect.Size.Y > 0 && rect.Position.X < Screen.X
            && rect.Position.Y < Screen.Y;

    // From the start, and from the far right and the far left of the front of the lot, each
    // with the sign of the station farthest in view.
    [Theory]
    [InlineData(0f, -10.5f, 2)]
    [InlineData(17f, -13f, 1)]
    [InlineData(-17f, -13f, 1)]
    public void EveryOutOfSoapSignInViewStandsOutLargeAndClearOfTheLabels(float x, float z, int inView)
    {
        using var game = Start();
        var camera = LookFrom(game, new Vector3(x, 0, z));
        var labels = Labels(game, camera);
        var seen = 0;

        // The first lot's: the second waits unbought behind the gate.
        foreach (var station in game.Objects.Lots[0].Stations)
        {
            Assert.True(station.Alert.ActiveInHierarchy, "a station with no soap shows its sign");
            var face = station.Alert.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "Face");
            // Signs out of view are skipped only here, after the check that the sign is active, so
            // that check covers every station of the lot.
            if (OnScreen(face, camera) is not { } sign || !IsShown(sign)) continue;
            seen++;
            Assert.True(sign.Size.Y >= 50 && sign.Size.X >= 50,
                $"station {station.id}'s sign is only {sign.Size} pixels");
            foreach (var (text, rect) in labels)
            {
                Assert.False(rect.Overlaps(sign), $"the \"{text}\" label covers station {station.id}'s sign");
            }
        }
        // Without this count the test would pass when no sign was in view and the loop had
        // compared nothing.
        Assert.True(seen >= inView, $"only {seen} signs in view");
    }

    [Fact]
    public void ALabelThePlayerStandsUnderIsDrawnFaintAndTheOthersInFull()
    {
        using var game = Start();
        var soapPad = game.Objects.Plots[0].SoapDrop.Transform.Position;
        // Just in front of the pad: the "Soap" label floats behind him, at his chest on the screen.
        var camera = LookFrom(game, soapPad + new Vector3(0, 0, 0.6f));
        var player = UiRenderer.FocusRect(game.Objects.Player.Transform, camera);
        Assert.NotNull(player);
        Assert.True(camera.TryWorldToScreen(game.Objects.Player.Transform.Position + new Vector3(0, 1.8f, 0),
            out var head));
        Assert.True(player.Value.Contains(head), "the kept-clear box holds his head");

        var faint =
            Labels(game, camera).Where(l => UiRenderer.AnchoredOpacity(l.Rect, player) < 1f).Select(l =>
            l.Text).ToList();
        // More than one label can read "Soap", so the one lying over the player is picked by its
        // overlap.
        var soap = Labels(game, camera).First(l => l.Text == "Soap" && l.Rect.Overlaps(player.Value));
        Assert.Equal(UiRenderer.OverPlayerOpacity, UiRenderer.AnchoredOpacity(soap.Rect, player));
        Assert.Contains("Soap", faint);
        Assert.DoesNotContain("Cash", faint);
    }

    [Fact]
    public void LabelsThatWouldFallUnderTheBalanceCounterMoveClearOfItAndOfEachOther()
    {
        using var game = Start();
        var camera = LookFrom(game, game.Objects.Player.Transform.Position);
        var counter = game.Scene.FindComponents<UiRect>().First(r => r.GameObject.Name == "Balance").Resolve(Screen);
        var wanted = Labels(game, camera);
        Assert.Contains(wanted, l => l.Rect.Overlaps(counter)); // the start's view has one under it

        // The counter is added and the frame ended before any label is placed, because clearance
        // works from the panels of a finished frame.
        var clearance = new LabelClearance();
        clearance.AddPanel(counter);
        clearance.EndFrame();
        // Placing a label affects where later ones may go, so the list is made once, in order, and
        // not evaluated again by each assertion below.
        var placed = wanted.Select(l => (l.Text, Rect: clearance.Place(l.Rect, Screen))).ToList();

        Assert.DoesNotContain(placed, l => l.Rect.Overlaps(counter));
        // Both lists keep the same order, so the index pairs a placed label with where it wanted
        // to be.
        var moved = placed.Where((l, i) => l.Rect != wanted[i].Rect).ToList();
        Assert.NotEmpty(moved);
        foreach (var (text, rect) in moved)
        {
            Assert.True(rect.Position.Y >= 0 && rect.Position.X >= 0 && rect.Position.X + rect.Size.X <= Screen.X,
                $"the \"{text}\" label left the screen");
            Assert.DoesNotContain(placed, other => other.Rect != rect && other.Rect.Overlaps(rect));
        }
    }

    [Fact]
    public void ThePlayersOwnCarriedCountOverHisHeadIsNeverDrawnFaintWhereOtherLabelsAre()
    {
        using var game = Start();
        var player = game.Objects.Player.Transform;
        // Inactive anchors are included so that the carried count is found even while it is
        // hidden.
        var anchors = game.Scene.FindComponents<WorldAnchor>(includeInactive: true);
        var own = anchors.Single(a => a.Transform.IsChildOf(player));
        var soap = anchors.First(a => a.GameObject.GetComponentInChildren<UiText>(includeInactive: true)?.Text == "Soap");

        Assert.False(UiRenderer.FadesOverPlayer(own, player));
        Assert.True(UiRenderer.FadesOverPlayer(soap, player));
    }
}
