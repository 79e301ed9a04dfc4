using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// The F3 panel: frames per second, logic and drawing milliseconds per frame, live objects,
/// draw calls, the run's seed and the game's version. Text is formatted into one reused byte buffer, so it allocates
/// nothing.
/// </summary>
public sealed unsafe class DebugOverlay
{
    /// <summary>Set to 1 to start with the overlay and the debug view on.</summary>
    public const string EnvironmentVariable = "SUDS_DEBUG_VIEW";

    private const float FontSize = 17f;
    private const float Padding = 10f;
    private const float LineGap = 4f;
    private const float PanelWidth = 210f;
    private const int Lines = 7;

    // Each new frame's time moves the shown average a tenth of the way: steady, yet quick to follow.
    private const double Smoothing = 0.1;

    private static readonly Color Panel = new(16, 20, 30, 190);
    private static readonly Color Label = new(170, 190, 215, 255);
    private static readonly Color Value = new(255, 255, 255, 255);

    private readonly Fonts _fonts;
    private readonly byte[] _text = new byte[64];
    private readonly byte[] _version = System.Text.Encoding.UTF8.GetBytes(GameVersion.Text);
    private double _logicMilliseconds = double.NaN;
    private double _drawMilliseconds = double.NaN;

    public DebugOverlay(Fonts fonts, Func<string, string?> getEnvironmentVariable)
    {
        _fonts = fonts;
        Visible = getEnvironmentVariable(EnvironmentVariable) is "1" or "true" or "on";
    }

    public bool Visible { get; set; }

    /// <summary>Records one frame: time spent in the game's logic and in drawing, in Stopwatch ticks.</summary>
    public void RecordFrame(long logicTicks, long drawTicks)
    {
        _logicMilliseconds = Smooth(_logicMilliseconds, logicTicks * 1000.0 / Stopwatch.Frequency);
        _drawMilliseconds = Smooth(_drawMilliseconds, drawTicks * 1000.0 / Stopwatch.Frequency);
    }

    public void Draw(Vector2 screenSize, int liveObjects, int drawCalls, int seed)
    {
        if (!Visible) return;
        var scale = MathF.Max(0.75f, screenSize.Y / 720f);
        var size = MathF.Round(FontSize * scale);
        var font = _fonts.Regular(size);
        var step = size + LineGap * scale;
        var origin = new Vector2(12f * scale, 12f * scale);
        var panel = new Rectangle(origin, PanelWidth * scale, Padding * 2f * scale + step * Lines - LineGap * scale);
        Raylib.DrawRectangleRounded(panel, 0.12f, 6, Panel);

        var x = origin.X + Padding * scale;
        var valueX = x + 96f * scale;
        var y = origin.Y + Padding * scale;
        Row(font, size, x, valueX, ref y, step, "FPS"u8, Raylib.GetFPS(), "F0");
        Row(font, size, x, valueX, ref y, step, "logic ms"u8, _logicMilliseconds, "F2");
        Row(font, size, x, valueX, ref y, step, "draw ms"u8, _drawMilliseconds, "F2");
        Row(font, size, x, valueX, ref y, step, "objects"u8, liveObjects, "F0");
        Row(font, size, x, valueX, ref y, step, "draw calls"u8, drawCalls, "F0");
        Row(font, size, x, valueX, ref y, step, "seed"u8, seed, "F0");
        DrawBytes(font, size, new Vector2(x, y), "version"u8, Label);
        DrawBytes(font, size, new Vector2(valueX, y), _version, Value);
    }

    private void Row(Font font, float size, float x, float valueX, ref float y, float step,
        ReadOnlySpan<byte> label, double value, ReadOnlySpan<char> format)
    {
        // Nothing measured yet reads as a dash rather than "NaN".
        var written = 0;
        if (double.IsNaN(value)) "-"u8.CopyTo(_text);
        else if (!value.TryFormat(_text, out written, format, CultureInfo.InvariantCulture)) written = 0;
        DrawBytes(font, size, new Vector2(x, y), label, Label);
        DrawBytes(font, size, new Vector2(valueX, y), _text.AsSpan(0, double.IsNaN(value) ? 1 : written), Value);
        y += step;
    }

    private void DrawBytes(Font font, float size, Vector2 position, ReadOnlySpan<byte> text, Color color)
    {
        Span<byte> terminated = stackalloc byte[text.Length + 1];
        text.CopyTo(terminated);
        terminated[text.Length] = 0;
        fixed (byte* utf8 = terminated)
        {
            Raylib.DrawTextEx(font, (sbyte*)utf8, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size,
                0f, color);
        }
    }

    private static double Smooth(double average, double sample) =>
        double.IsNaN(average) ? sample : average + (sample - average) * Smoothing;
}
