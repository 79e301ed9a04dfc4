using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;

namespace Suds.Desktop.Tests.Rendering;

[Collection(RunsAloneCollection.Name)]
public sealed class EdgePassTests
{
    private const int Width = 256;
    private const int Height = 160;

    // A white wedge on black, its slanted side a stair of hard steps, beside two greys too
    // close to count as an edge.
    private static readonly Vector2 Apex = new(20, 150);
    private static readonly Vector2 Right = new(150, 150);
    private static readonly Vector2 Top = new(150, 20);
    private static readonly Color Grey = new(100, 100, 100, 255);
    private static readonly Color NearGrey = new(105, 105, 105, 255);

    // At rest the edge pass takes two passes (a mark, then a blend on it); while the camera
    // moves, one cheaper pass.
    [DisplayTheory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void SmoothsAHardEdgeAndLeavesEveryOtherPixelExactlyAsDrawn(bool moving, int passes)
    {
        HiddenWindow.Open(Width, Height, "edge pass");
        try
        {
            using var edges = new EdgePass();
            Image shown = default;
            // Twice, so the second frame's marks cannot lean on a depth buffer left by the first.
            for (var frame = 0; frame < 2; frame++)
            {
                Raylib.BeginDrawing();
                edges.Begin(new Vector2(Width, Height));
                Raylib.ClearBackground(Color.Black);
                Raylib.DrawTriangle(Apex, Right, Top, Color.White);
                Raylib.DrawRectangle(180, 20, 30, 120, Grey);
                Raylib.DrawRectangle(210, 20, 30, 120, NearGrey);
                Assert.Equal(passes, edges.End(moving));
                Rlgl.DrawRenderBatchActive();
                if (frame == 1) shown = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
            }

            try
            {
                var (changedFar, blendedNear) = (0, 0);
                for (var y = 0; y < Height; y++)
                {
                    for (var x = 0; x < Width; x++)
                    {
                        var value = Raylib.GetImageColor(shown, x, y).G;
                        var drawn = Drawn(x, y);
                        if (DistanceToEdge(x, y) > 2.5f)
                        {
                            if (value != drawn) changedFar++;
                        }
                        else if (ToSegment(Centre(x, y), Apex, Top) <= 2.5f && value is > 24 and < 231)
                        {
                            blendedNear++;
                        }
                    }
                }

                Assert.Equal(0, changedFar);
                // The slanted side is about 180 pixels long: most of its steps are softened.
                Assert.InRange(blendedNear, 90, 2000);
            }
            finally
            {
                Raylib.UnloadImage(shown);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // In motion a pixel reads two of its neighbours and is handed the other two by the pixels GL
    // shades beside it; a driver that shaded them apart would blend the wrong ones.
    [DisplayFact]
    public void InMotionAnEdgePixelTakesInExactlyThePixelsBesideAboveAndBelowIt()
    {
        HiddenWindow.Open(Width, Height, "edge pass");
        try
        {
            using var edges = new EdgePass();
            var drawn = Shown(null, DrawBlocks);
            var shown = Shown(edges, DrawBlocks);
            try
            {
                var (wrong, blended) = (0, 0);
                for (var y = 0; y < Height; y++)
                {
                    for (var x = 0; x < Width; x++)
                    {
                        var expected = SmoothedInMotion(drawn, x, y);
                        var value = Raylib.GetImageColor(shown, x, y);
                        var off = Vector3.Abs(new Vector3(value.R, value.G, value.B) - expected);
                        if (MathF.Max(off.X, MathF.Max(off.Y, off.Z)) > 1f) wrong++;
                        if (value.G != Raylib.GetImageColor(drawn, x, y).G) blended++;
                    }
                }

                Assert.Equal(0, wrong);
                Assert.InRange(blended, 300, 4000);
            }
            finally
            {
                Raylib.UnloadImage(drawn);
                Raylib.UnloadImage(shown);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // One frame drawn on black, through the motion smoothing or straight onto the screen, as shown.
    private static Image Shown(EdgePass? edges, Action draw)
    {
        Raylib.BeginDrawing();
        edges?.Begin(new Vector2(Width, Height));
        Raylib.ClearBackground(Color.Black);
        draw();
        edges?.End(moving: true);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    // Sides on even and on odd pixels, both ways, so some edges lie inside GL's two-by-two blocks
    // and some between them; a slant, and a colour so its channels cannot stand in for each other.
    private static void DrawBlocks()
    {
        Raylib.DrawRectangle(41, 31, 40, 40, Color.White);
        Raylib.DrawRectangle(120, 50, 37, 51, new Color(230, 90, 20, 255));
        Raylib.DrawTriangle(Apex, Right, Top, Color.SkyBlue);
    }

    // The motion smoothing worked out from the picture as drawn: an edge pixel is half its own
    // colour and an eighth of each pixel beside, above and below it.
    private static Vector3 SmoothedInMotion(Image drawn, int x, int y)
    {
        var middle = ColorAt(drawn, x, y);
        Span<Vector3> around =
        [
            ColorAt(drawn, x - 1, y), ColorAt(drawn, x + 1, y), ColorAt(drawn, x, y - 1), ColorAt(drawn, x, y + 1),
        ];
        var (darkest, brightest) = (Luma(middle), Luma(middle));
        var sum = Vector3.Zero;
        foreach (var colour in around)
        {
            darkest = MathF.Min(darkest, Luma(colour));
            brightest = MathF.Max(brightest, Luma(colour));
            sum += colour;
        }

        var edge = brightest - darkest >= MathF.Max(0.04f, brightest * 0.125f);
        return (edge ? middle * 0.5f + sum * 0.125f : middle) * 255f;
    }

    private static Vector3 ColorAt(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return new Vector3(c.R, c.G, c.B) / 255f;
    }

    private static float Luma(Vector3 c) => Vector3.Dot(c, new Vector3(0.299f, 0.587f, 0.114f));

    // What was drawn at a pixel's centre, away from any edge.
    private static byte Drawn(int x, int y)
    {
        if (x >= 180 && x < 240 && y >= 20 && y < 140) return x < 210 ? Grey.G : NearGrey.G;
        return InsideWedge(x + 0.5f, y + 0.5f) ? (byte)255 : (byte)0;
    }

    private static bool InsideWedge(float x, float y) => x <= Right.X && y <= Apex.Y && y >= Top.Y
        && Cross(Apex, Top, new Vector2(x, y)) >= 0f;

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) =>
        (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // Distance from a pixel's centre to the nearest side of the wedge or of the grey panel, in pixels.
    private static float DistanceToEdge(int x, int y)
    {
        var p = Centre(x, y);
        var nearest =
            MathF.Min(ToSegment(p, Apex, Right), MathF.Min(ToSegment(p, Right, Top), ToSegment(p, Top, Apex)));
        var panel = new[] { new Vector2(180, 20), new Vector2(240, 20), new Vector2(240, 140), new Vector2(180, 140) };
        for (var i = 0; i < panel.Length; i++)
        {
            nearest = MathF.Min(nearest, ToSegment(p, panel[i], panel[(i + 1) % panel.Length]));
        }
        return nearest;
    }

    private static Vector2 Centre(int x, int y) => new(x + 0.5f, y + 0.5f);

    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + along * t);
    }
}
