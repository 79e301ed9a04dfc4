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

    // At rest the edge pass takes two passes (a mark, then a blend on it), and the seam between
    // the greys, too faint to be an edge, stays as drawn; while the camera moves, one stretch of
    // a smaller picture, which softens every change of colour alike.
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
                edges.Begin(new Vector2(Width, Height), moving);
                Raylib.ClearBackground(Color.Black);
                Raylib.DrawTriangle(Apex, Right, Top, Color.White);
                Raylib.DrawRectangle(180, 20, 30, 120, Grey);
                Raylib.DrawRectangle(210, 20, 30, 120, NearGrey);
                Assert.Equal(passes, edges.End());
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
                        if (DistanceToEdge(x, y, withSeam: moving) > 2.5f)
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

    // In motion the frame is drawn smaller, still in the window's pixels, and stretched over the
    // window with filtered reads: a pixel shown is the smaller picture read at its own centre.
    [DisplayFact]
    public void InMotionEachPixelShownIsTheSmallerPictureReadAtItsCentre()
    {
        HiddenWindow.Open(Width, Height, "edge pass");
        try
        {
            using var edges = new EdgePass();
            var smaller = DrawnSmaller(DrawBlocks);
            var drawn = Shown(null, DrawBlocks);
            var shown = Shown(edges, DrawBlocks);
            try
            {
                var (wrong, softened) = (0, 0);
                for (var y = 0; y < Height; y++)
                {
                    for (var x = 0; x < Width; x++)
                    {
                        var expected = ReadFiltered(smaller, (x + 0.5f) / Width, (y + 0.5f) / Height);
                        var value = Raylib.GetImageColor(shown, x, y);
                        var off = Vector3.Abs(new Vector3(value.R, value.G, value.B) - expected);
                        if (MathF.Max(off.X, MathF.Max(off.Y, off.Z)) > 2f) wrong++;
                        if (value.G != Raylib.GetImageColor(drawn, x, y).G) softened++;
                    }
                }

                Assert.Equal(0, wrong);
                Assert.InRange(softened, 300, 6000);
            }
            finally
            {
                Raylib.UnloadImage(smaller);
                Raylib.UnloadImage(drawn);
                Raylib.UnloadImage(shown);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // One frame drawn on black, through the edge pass in motion or straight onto the screen, as shown.
    private static Image Shown(EdgePass? edges, Action draw)
    {
        Raylib.BeginDrawing();
        edges?.Begin(new Vector2(Width, Height), moving: true);
        Raylib.ClearBackground(Color.Black);
        draw();
        edges?.End();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    // The frame drawn on black at the motion scale, the window's pixels mapped onto it, top row first.
    private static Image DrawnSmaller(Action draw)
    {
        var target = Raylib.LoadRenderTexture((int)MathF.Round(Width * EdgePass.MotionScale),
            (int)MathF.Round(Height * EdgePass.MotionScale));
        Raylib.BeginTextureMode(target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Raylib.ClearBackground(Color.Black);
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.UnloadRenderTexture(target);
        return image;
    }

    // A filtered read as GL takes it: the four texels round the point, weighted by nearness, the
    // rim's texels standing in past the rim.
    private static Vector3 ReadFiltered(Image image, float u, float v)
    {
        var (x, y) = (u * image.Width - 0.5f, v * image.Height - 0.5f);
        var (x0, y0) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (x - x0, y - y0);
        Vector3 At(int px, int py)
        {
            var c = Raylib.GetImageColor(image, Math.Clamp(px, 0, image.Width - 1), Math.Clamp(py, 0, image.Height - 1));
            return new Vector3(c.R, c.G, c.B);
        }

        var top = Vector3.Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = Vector3.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Vector3.Lerp(top, bottom, fy);
    }

    // Sides on even and on odd pixels, both ways, so some edges lie inside GL's two-by-two blocks
    // and some between them; a slant, and a colour so its channels cannot stand in for each other.
    private static void DrawBlocks()
    {
        Raylib.DrawRectangle(41, 31, 40, 40, Color.White);
        Raylib.DrawRectangle(120, 50, 37, 51, new Color(230, 90, 20, 255));
        Raylib.DrawTriangle(Apex, Right, Top, Color.SkyBlue);
    }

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

    // Distance from a pixel's centre to the nearest side of the wedge or of the grey panel, or to
    // the seam between its greys, in pixels.
    private static float DistanceToEdge(int x, int y, bool withSeam)
    {
        var p = Centre(x, y);
        var nearest =
            MathF.Min(ToSegment(p, Apex, Right), MathF.Min(ToSegment(p, Right, Top), ToSegment(p, Top, Apex)));
        var panel = new[] { new Vector2(180, 20), new Vector2(240, 20), new Vector2(240, 140), new Vector2(180, 140) };
        for (var i = 0; i < panel.Length; i++)
        {
            nearest = MathF.Min(nearest, ToSegment(p, panel[i], panel[(i + 1) % panel.Length]));
        }

        return withSeam ? MathF.Min(nearest, ToSegment(p, new Vector2(210, 20), new Vector2(210, 140))) : nearest;
    }

    private static Vector2 Centre(int x, int y) => new(x + 0.5f, y + 0.5f);

    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + along * t);
    }
}
