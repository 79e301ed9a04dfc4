using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game;
using Suds.Game.Autoplay;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.UI;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>
/// Long stretches of play drawn twice a frame, once keeping the pixels the change finder calls
/// unchanged and once whole: whatever the game shows, the two pictures never differ.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed class KeptPixelsTests
{
    private const int Width = 1280;
    private const int Height = 720;

    public enum Play
    {
        /// <summary>Both lots, every bay turbo, every washer hired and walking, cars queueing; the player stands
        /// at the gate.</summary>
        BothLotsBusy,

        /// <summary>The scripted player from a full wallet: walking, carrying soap, buying, plots popping in with
        /// confetti, stopping where he buys.</summary>
        ScriptedPurchases,
    }

    [DisplayTheory]
    [InlineData(Play.BothLotsBusy, 1500, 1000)]
    [InlineData(Play.ScriptedPurchases, 2400, 60)]
    public void KeepingUnchangedPixelsShowsWhatRedrawingEverythingShows(Play play, int frames, int fewestPartial)
    {
        var input = new VirtualInputBackend();
        using var game = SudsGame.Create(new MemoryPreferenceStore(Progress(play)),
            SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1, input: input);
        var feed = new InputFeed(input);
        var scripted = play == Play.ScriptedPurchases ? new AutoPlayer(game) : null;
        var events = new List<InputEvent>(8);
        var screen = new Vector2(Width, Height);

        HiddenWindow.Open(Width, Height, "kept pixels over play");
        try
        {
            using var kept = new WorldRenderer();
            using var whole = new WorldRenderer { RedrawsOnlyChanges = false };
            var (partial, poppingChecked) = (0, 0);
            for (var frame = 0; frame < frames; frame++)
            {
                if (frame == 1 && play == Play.BothLotsBusy)
                {
                    game.Objects.Player.Transform.Position = new Vector3(CarParkLayout.GateX, 0f, 12f);
                }
                events.Clear();
                scripted?.Plan(events);
                feed.Apply(events);
                var check = false;
                Image keptShot = default, wholeShot = default;
                game.RunFrame(FrameClock.HeadlessFrameTime, () =>
                {
                    Raylib.BeginDrawing();
                    kept.Draw(game.Scene, screen);
                    // Kept pixels are what may go stale: a share of the partial frames, and a whole one now and then.
                    if (kept.Redrawn.Area < (long)Width * Height) partial++;
                    check = frame % 20 == 19 || (kept.Redrawn.Area < (long)Width * Height && partial % 4 == 0);
                    if (check) keptShot = DrawPassTests.Shot();
                    whole.Draw(game.Scene, screen);
                    if (check) wholeShot = DrawPassTests.Shot();
                });
                Raylib.EndDrawing();
                if (!check) continue;

                var differing = DrawPassTests.DifferingPixels(keptShot, wholeShot);
                Raylib.UnloadImage(keptShot);
                Raylib.UnloadImage(wholeShot);
                Assert.True(differing == 0, $"frame {frame}: {differing} pixels differ from a whole redraw");
                if (AnyPlotPopping(game)) poppingChecked++;
            }

            // Enough frames keep something, or the comparison would say little.
            Assert.True(partial >= fewestPartial, $"only {partial} of {frames} frames redrew part of the world");
            if (scripted is not null) Assert.True(poppingChecked > 0, "no frame compared showed a plot popping in");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool AnyPlotPopping(SudsGame game)
    {
        foreach (var plot in game.Objects.Plots)
        {
            if (plot.Root.GetComponent<PopIn>()!.IsPlaying) return true;
        }

        return false;
    }

    private static Dictionary<string, int> Progress(Play play)
    {
        var progress = play == Play.BothLotsBusy ? BoughtCarPark.Progress() : [];
        progress["IsFirstTime"] = 0;
        progress["Money"] = 20_000;
        return progress;
    }
}
