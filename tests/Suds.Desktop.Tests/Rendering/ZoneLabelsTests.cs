/*
 * Checks the labels that hang over zones in a game whose car park is already bought. The first
 * test needs no window: it projects the anchors through a following camera and compares the
 * resolved plates. The second opens a hidden window, because measuring text needs the loaded
 * faces. Both walk TextSizeWindow.EverySize, which sets the shared UiScale.Preference as it
 * yields, so anything that depends on the scale has to be worked out inside the loop.
 */
using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Scenes;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>A zone's caption and its price, stacked over the zone, never hide each other: at every text size the
/// pause menu offers, the price hangs just under the caption. Every label's plate holds its text, at every window
/// shape and text size.</summary>
[Collection(RunsAloneCollection.Name)]
public sealed class ZoneLabelsTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void EveryZonesPriceHangsUnderItsCaptionAtEveryTextSize()
    {
        using var game = SudsGame.Create(new MemoryPreferenceStore(BoughtCarPark.Progress()),
            SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        // The player is put at the gate before the camera is updated, as the view follows from
        // where things stand at that moment.
        game.Objects.Player.Transform.Position = new Vector3(CarParkLayout.GateX, 0f, 12f);
        var follow = new SceneCamera();
        follow.Update(game.Scene, Screen, FrameClock.HeadlessFrameTime);
        var camera = follow.View;
        var captions = game.Scene.FindComponents<WorldAnchor>(includeInactive: true)
            .Where(anchor => anchor.GameObject.Name == "Caption").ToList();
        Assert.NotEmpty(captions);

        // The sizes are the player's preference, which is put back after.
        var kept = UiScale.Preference;
        // The preference is static, so it has to be restored even when an assertion throws, or
        // later tests would run at the wrong size.
        try
        {
            var checkedPairs = 0;
            foreach (var percent in TextSizeWindow.EverySize())
            {
                var scale = UiScale.For(Screen);
                foreach (var anchor in captions)
                {
                    // The price is the caption's sibling named "Label" whose text starts with a
                    // dollar sign. Single throws when there is none or more than one, so each
                    // captioned zone must have exactly one.
                    var price = anchor.Transform.Parent!.Children.Select(child => child.GameObject)
                        .Single(other => other != anchor.GameObject && other.Name == "Label"
                            && other.GetComponentInChildren<UiText>(includeInactive: true)!.Text.StartsWith('$'))
                        .GetComponent<WorldAnchor>()!;
                    // An anchor without a place in this view gives null, and its pair is passed
                    // over; the count after the loops keeps the test from passing with too few
                    // pairs.
                    if (Plate(anchor, camera) is not { } top || Plate(price, camera) is not { } bottom) continue;
                    var caption = anchor.GameObject.GetComponentInChildren<UiText>(includeInactive: true)!.Text;
                    // Y grows downwards. A caption at 100 that is 20 high and a price starting at
                    // 118 overlap by 2 px, within the 0 to 5 allowed at scale 1; a negative value
                    // would be a gap.
                    var overlap = top.Position.Y + top.Size.Y - bottom.Position.Y;
                    Assert.True(overlap >= 0f && overlap <= 5f * scale,
                        $"\"{caption}\" at {percent}%: the price's plate reaches {overlap} px over the caption's");
                    Assert.True(bottom.Position.Y + bottom.Size.Y > top.Position.Y + top.Size.Y,
                        $"\"{caption}\" at {percent}%: the price is not under the caption");
                    checkedPairs++;
                }
            }

            // One size adds at most one pair for each caption, so a larger count proves that pairs
            // were seen at two sizes or more.
            Assert.True(checkedPairs > captions.Count, $"only {checkedPairs} pairs in view");
        }
        finally
        {
            UiScale.Preference = kept;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(TextSizeWindow.Shapes), MemberType = typeof(TextSizeWindow))]
    public void EveryLabelsPlateHoldsItsText(int width, int height)
    {
        using var game = SudsGame.Create(new MemoryPreferenceStore(BoughtCarPark.Progress()),
            SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        // Only texts with a UiImage on the same object have a plate of their own to fit.
        var plates = game.Scene.FindComponents<WorldAnchor>(includeInactive: true)
            .SelectMany(anchor => anchor.GameObject.GetComponentsInChildren<UiText>(includeInactive: true))
            .Where(text => text.GetComponent<UiImage>() is not null).ToList();
        Assert.NotEmpty(plates);
        var screen = new Vector2(width, height);

        // Declared after the game, so it is disposed first, which also puts the preference back.
        using var window = TextSizeWindow.Open(width, height, "label plates");
        foreach (var percent in TextSizeWindow.EverySize())
        {
            foreach (var text in plates)
            {
                var plate = text.GetComponent<UiRect>()!;
                var size = UiRenderer.TextPixels(text.FontSize, plate.ScaleOn(screen));
                var measured = Raylib.MeasureTextEx(window.Fonts.Regular(size), text.Text, size, 0f);
                var box = plate.Resolve(screen).Size;
                // The height compared is the font size itself, not the measured height.
                Assert.True(measured.X <= box.X && size <= box.Y,
                    $"\"{text.Text}\" at {width}x{height}, {percent}%: {measured.X} by {size} on a plate of {box}");
            }
        }
    }

    private static ScreenRect? Plate(WorldAnchor anchor, CameraView camera) =>
        UiRenderer.AnchorRect(anchor, camera) is { } point
            ? anchor.GameObject.GetComponentInChildren<UiText>(includeInactive: true)!.GetComponent<UiRect>()!
                .Resolve(Screen, point)
            : null;
}
