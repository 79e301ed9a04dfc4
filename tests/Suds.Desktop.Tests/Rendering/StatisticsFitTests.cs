using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Shopping;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>The shop's statistics, measured in the shipped face with the largest figures a long game reaches: each
/// row's name and figure stay apart, inside the panel and within their row, at the smallest window, upright and
/// wide, and at every text size the pause menu offers.</summary>
[Collection(RunsAloneCollection.Name)]
public sealed class StatisticsFitTests
{
    private const long Huge = 99_999_999_999;

    [DisplayTheory]
    [MemberData(nameof(TextSizeWindow.Shapes), MemberType = typeof(TextSizeWindow))]
    public void NoRowRunsOutOfThePanelNorIntoItsNeighbour(int width, int height)
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        var stats = game.Objects.Shop.statsContainer!;
        var panel = stats.Transform.Parent!.GameObject.GetComponent<UiRect>()!;
        var figures = StatisticsView.Figures(Huge, Huge, Huge, Huge, Huge, Huge, Huge, 999 * 3600 + 59 * 60);
        var lines = stats.Transform.Children.Select(child => child.GameObject).ToArray();
        Assert.Equal(StatisticsView.Names.Length, lines.Length);
        var screen = new Vector2(width, height);

        using var window = TextSizeWindow.Open(width, height, "statistics fit");
        foreach (var percent in TextSizeWindow.EverySize())
        {
            // The panel keeps to the screen at a scale of its own.
            var scale = panel.ScaleOn(screen);
            var panelBox = panel.Resolve(screen);
            for (var i = 0; i < lines.Length; i++)
            {
                var texts =
                    lines[i].Transform.Children.Select(part => part.GameObject.GetComponent<UiText>()!).ToArray();
                var size = UiRenderer.TextPixels(texts[0].FontSize, scale);
                var font = window.Fonts.Regular(size);
                var name = Raylib.MeasureTextEx(font, texts[0].Text, size, 0f);
                var figure = Raylib.MeasureTextEx(font, figures[i], size, 0f);
                var row = lines[i].GetComponent<UiRect>()!.Resolve(screen);
                var where = $"row \"{texts[0].Text}\" with {figures[i]} at {width}x{height}, text size {percent}%";
                Assert.True(row.Position.X >= panelBox.Position.X
                    && row.Position.X + row.Size.X <= panelBox.Position.X + panelBox.Size.X,
                    $"{where}: the row reaches past the panel");
                Assert.True(name.X + size * 0.5f + figure.X <= row.Size.X,
                    $"{where}: {name.X} + {figure.X} of {row.Size.X}");
                // The letters keep to their row's step, so two rows never overlap.
                Assert.True(size <= LineStep(lines) * scale,
                    $"{where}: letters {size} high, rows {LineStep(lines) * scale} apart");
            }
        }
    }

    private static float LineStep(GameObject[] lines) =>
        lines[1].GetComponent<UiRect>()!.AnchoredPosition.Y - lines[0].GetComponent<UiRect>()!.AnchoredPosition.Y;
}
