/*
 * Checks how WorldChanges turns the difference between two frames into the pixels that must be
 * redrawn, with no window opened. Lot joins a small scene, a draw list and one WorldChanges; each
 * call of its Find rebuilds the list, compares it with the frame of the call before and becomes
 * the base for the next. The number and order of Find calls is therefore part of what each test
 * says. The places expected on the screen come from GlPixel, which projects world points through
 * the same camera.
 */
using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game.Scenes;

namespace Suds.Desktop.Tests.Rendering;

public sealed class WorldChangesTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    /// <summary>
    /// Half sizes given to WorldChanges: with 0.5 on each axis, a box of scale one reaches half a
    /// unit either way from its centre.
    /// </summary>
    private static readonly Vector3[] UnitHalves = [new(0.5f), new(0.5f), new(0.5f), new(0.5f), new(0.5f)];

    /// <summary>
    /// The last two columns are indices into the old and the new string. With unequal lengths only
    /// the shared start and end are left out: "abcde" to "abXcde" shares "ab" and "cde", leaving
    /// new index 2, while "abcde" to "Xbcdef" shares neither end, so even the unchanged "bcd"
    /// counts. In "aaa" to "aaaa" the start uses up all three old letters, leaving none for the end
    /// and only new index 3.
    /// </summary>
    [Theory]
    [InlineData("abcde", "abcde", "", "")]
    [InlineData("abcde", "abXdY", "2,4", "2,4")]        // same length: place by place
    [InlineData("abcde", "abXcde", "", "2")]            // one came: only it
    [InlineData("abcde", "abde", "2", "")]              // one went: only it
    [InlineData("abcde", "Xbcdef", "0,1,2,3,4", "0,1,2,3,4,5")] // changes at both ends: all between
    [InlineData("", "ab", "", "0,1")]
    [InlineData("ab", "", "0,1", "")]
    [InlineData("aaa", "aaaa", "", "3")]                // repeats: the shared ends never overlap
    public void ItemsThatDifferBetweenTwoFramesAreFound(string before, string now, string changedBefore,
        string changedNow)
    {
        var wasChanged = new List<int>();
        var isChanged = new List<int>();

        WorldChanges.FindChanged<char>(before.ToCharArray(), now.ToCharArray(), wasChanged, isChanged);

        Assert.Equal(changedBefore, string.Join(",", wasChanged));
        Assert.Equal(changedNow, string.Join(",", isChanged));
    }

    [Fact]
    public void AFirstFrameCoversTheWholeScreenAndAStillOneNothing()
    {
        // Not Primed, because the very first Find is the one under test.
        var lot = new Lot();

        Assert.Equal(PixelBounds.Whole(1280, 720), lot.Find());
        // The scene runs a frame in which nothing moves, so an empty result comes from equal
        // contents and not from a scene that stood idle.
        lot.Scene.RunFrame(1f / 60f);
        Assert.True(lot.Find().IsEmpty);
    }

    [Fact]
    public void AMovedBoxCoversWhereItWasAndWhereItIsAndNoMore()
    {
        var lot = Lot.Primed();
        var camera = lot.Camera;

        var from = lot.Mover.Transform.Position;
        // The box goes from x -2 to x -0.5, well short of the still one at x 4. No scene frame is
        // run: the next Find reads the new position straight from the transform.
        lot.Mover.Transform.Position = from + new Vector3(1.5f, 0f, 0f);
        var bounds = lot.Find();

        Assert.False(bounds.IsEmpty);
        // Both places, with the box's top and bottom corners, lie inside the bounds.
        foreach (var centre in (ReadOnlySpan<Vector3>)[from, lot.Mover.Transform.Position])
        {
            for (var corner = 0; corner < 8; corner++)
            {
                // Each bit of corner picks a side on one axis: bit 0 for x, bit 1 for y, bit 2 for
                // z. Corner 5, binary 101, gives (0.5, -0.5, 0.5) from the centre.
                var point = centre + new Vector3((corner & 1) - 0.5f, (corner & 2) / 2 - 0.5f, (corner & 4) / 4 - 0.5f);
                var pixel = GlPixel(camera, point);
                // The bounds reach past the drawn box by Margin on each side, so a corner must lie
                // that far inside them, give or take one pixel for rounding.
                Assert.InRange(pixel.X, bounds.MinX + WorldChanges.Margin - 1, bounds.MaxX - WorldChanges.Margin + 1);
                Assert.InRange(pixel.Y, bounds.MinY + WorldChanges.Margin - 1, bounds.MaxY - WorldChanges.Margin + 1);
            }
        }

        // The box still standing elsewhere is not swept in: the bounds are a small part of the screen.
        Assert.True(bounds.Area < 0.15 * 1280 * 720, $"{bounds} covers too much");
        // Drawn again without moving, nothing more has changed.
        Assert.True(lot.Find().IsEmpty);
    }

    [Fact]
    public void AColourChangeOrABoxThatComesOrGoesCoversIt()
    {
        // Three changes are made one at a time with a Find after each, so each result holds its
        // own change only. That is why the arrival must not cover the mover, whose new colour was
        // already taken in by the Find before.
        var lot = Lot.Primed();
        var camera = lot.Camera;

        lot.Mover.GetComponent<MeshRenderer>()!.Material.Color = new Rgba(10, 200, 10);
        var recoloured = lot.Find();
        var added = Shapes.Box(lot.Scene, "new", null, new Vector3(-3f, 0.5f, 2f), Vector3.One, Rgba.White);
        var arrived = lot.Find();
        lot.Scene.Destroy(added.GameObject);
        lot.Scene.RunFrame(1f / 60f);
        var left = lot.Find();

        Assert.True(Contains(recoloured, GlPixel(camera, lot.Mover.Transform.Position)), $"{recoloured}");
        Assert.True(Contains(arrived, GlPixel(camera, new Vector3(-3f, 0.5f, 2f))), $"{arrived}");
        Assert.False(Contains(arrived, GlPixel(camera, lot.Mover.Transform.Position)), $"{arrived}");
        Assert.True(Contains(left, GlPixel(camera, new Vector3(-3f, 0.5f, 2f))), $"{left}");
    }

    [Fact]
    public void ASeeThroughBoxThatFadesCoversItself()
    {
        // The mud has to be part of the base frame, so the lot is not primed until it stands
        // there; otherwise its arrival would hide whether the fade alone is noticed.
        var lot = new Lot();
        var mud = Shapes.Box(lot.Scene, "mud", null, new Vector3(-4f, 0.5f, 3f), Vector3.One, new Rgba(110, 80, 50));
        mud.Material.SetFloat(Material.AlphaProperty, 0.5f);
        var camera = lot.Camera;
        lot.Find();

        mud.Material.SetFloat(Material.AlphaProperty, 0.3f);
        var faded = lot.Find();

        Assert.True(Contains(faded, GlPixel(camera, new Vector3(-4f, 0.5f, 3f))), $"{faded}");
        // A tenth of the screen is 92,160 pixels; falling back to the whole screen would contain
        // the mud too, and only this limit rules that out.
        Assert.True(faded.Area < 0.1 * 1280 * 720, $"{faded} covers too much");
    }

    [Fact]
    public void AMovedCameraANewScreenSizeOrTheWholeScreenAskedForCoverEverything()
    {
        var lot = Lot.Primed();
        var whole = PixelBounds.Whole(1280, 720);

        // A shift of a hundredth of a unit is enough, since a moved camera moves everything on the
        // screen.
        Assert.Equal(whole, lot.Find(View(new Vector3(0.01f, 0f, 0f))));
        Assert.Equal(PixelBounds.Whole(1000, 700), lot.Find(View(Vector3.Zero, new Vector2(1000, 700))));
        // Going back to the usual view is itself a change from the 1000 by 700 frame before, so
        // this too is whole.
        Assert.Equal(whole, lot.Find());
        // Nothing has changed since, but the whole screen is asked for.
        Assert.Equal(whole, lot.Find(wholeScreen: true));
        // A frame asked for whole is still remembered as the base, so the next one finds nothing
        // to redraw.
        Assert.True(lot.Find().IsEmpty);
    }

    [Fact]
    public void SomethingReachingBehindTheEyeCoversEverything()
    {
        var lot = Lot.Primed();
        var camera = lot.Camera;

        // A long pole from the lot to past the camera, which looks down on it from above.
        lot.Mover.Transform.LocalScale = new Vector3(0.2f, 60f, 0.2f);

        // The pole is 60 long about y 0.5, so it reaches from -29.5 to 30.5. Points behind the eye
        // have no meaningful place after the divide by w, so bounds made from its corners would be
        // wrong, and the whole screen is the answer that misses nothing.
        Assert.Equal(PixelBounds.Whole(1280, 720), lot.Find());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void SomethingWithNoPlaceOnTheScreenCoversEverything(float broken)
    {
        var lot = Lot.Primed();
        var camera = lot.Camera;

        // A box moves as usual while another's transform has blown up.
        lot.Mover.Transform.Position += new Vector3(0.5f, 0f, 0f);
        // NaN compares false with every number, so bounds gathered by plain comparisons could drop
        // this box and return just the mover's. Moving the other box as well makes such a partial
        // answer possible, and the test would catch it.
        Shapes.Box(lot.Scene, "broken", null, new Vector3(broken, 0.5f, 0f), Vector3.One, Rgba.White);

        Assert.Equal(PixelBounds.Whole(1280, 720), lot.Find());
    }

    [Fact]
    public void ParticlesCoverWhereTheyWereAndWhereTheyAreEveryFrame()
    {
        var lot = Lot.Primed();
        var camera = lot.Camera;

        // Each Find replaces the sprites of the one before. The second must cover the old place to
        // wipe the particle there and the new one to draw it, and the third, with no sprite, only
        // the place it left.
        var first = lot.Find(Particle(new Vector3(-4f, 0.5f, 0f)));
        var second = lot.Find(Particle(new Vector3(4f, 0.5f, 0f)));
        var gone = lot.Find();

        Assert.True(Contains(first, GlPixel(camera, new Vector3(-4f, 0.5f, 0f))), $"{first}");
        Assert.True(Contains(second, GlPixel(camera, new Vector3(-4f, 0.5f, 0f)))
            && Contains(second, GlPixel(camera, new Vector3(4f, 0.5f, 0f))), $"{second}");
        Assert.True(Contains(gone, GlPixel(camera, new Vector3(4f, 0.5f, 0f))), $"{gone}");
        Assert.True(lot.Find().IsEmpty);
    }

    [Fact]
    public void AKindOfDrawingAddedToTheFrameIsRedrawnWhenItMovesComesOrGoes()
    {
        var lot = Lot.Primed();
        var camera = lot.Camera;
        // Find refills the look and the sprites but leaves this kind alone, so a marker stays
        // until the test clears it. That is how the second Find below sees the same marker and
        // reports nothing.
        var markers = lot.Contents.Add(new DrawnKind<Marker>(4));
        var (here, there) = (new Vector3(-6f, 0.5f, 2f), new Vector3(5f, 0.5f, -3f));

        markers.Add(new Marker { At = here });
        var came = lot.Find();
        var still = lot.Find();
        markers.Clear();
        markers.Add(new Marker { At = there });
        var moved = lot.Find();
        markers.Clear();
        var gone = lot.Find();

        Assert.True(Contains(came, GlPixel(camera, here)), $"{came}");
        Assert.True(still.IsEmpty, $"{still}");
        Assert.True(Contains(moved, GlPixel(camera, here)) && Contains(moved, GlPixel(camera, there)), $"{moved}");
        Assert.True(Contains(gone, GlPixel(camera, there)) && !Contains(gone, GlPixel(camera, here)), $"{gone}");
        // Nothing else moved: the boxes of the lot are not swept in.
        Assert.False(Contains(gone, GlPixel(camera, lot.Mover.Transform.Position)), $"{gone}");
    }

    [Fact]
    public void ChangesFarApartStayApartAndOnesThatMeetAreTakenTogether()
    {
        var lot = Lot.Primed();
        var camera = lot.Camera;
        var markers = lot.Contents.Add(new DrawnKind<Marker>(4));
        var (left, right) = (new Vector3(-6f, 0.5f, 2f), new Vector3(6f, 0.5f, 2f));
        markers.Add(new Marker { At = left });
        markers.Add(new Marker { At = right });
        lot.Find();

        markers.Clear();
        // Each square is 0.4 wide and moves 0.1, so its old and new places overlap and become one
        // area; the two markers are 12 units apart and stay two.
        markers.Add(new Marker { At = left + new Vector3(0.1f, 0f, 0f) });
        markers.Add(new Marker { At = right + new Vector3(0.1f, 0f, 0f) });
        var bounds = lot.Find();
        var apart = lot.Areas;

        Assert.Equal(2, apart.Count);
        // Find returns one box round all the areas, which also takes in the untouched middle; the
        // areas themselves must leave that middle out.
        Assert.Equal(bounds, apart[0].Union(apart[1]));
        Assert.True(apart.Touches(Pixel(GlPixel(camera, left))) && apart.Touches(Pixel(GlPixel(camera, right))));
        Assert.False(apart.Touches(Pixel(GlPixel(camera, (left + right) / 2))), $"{apart[0]} {apart[1]}");

        markers.Clear();
        markers.Add(new Marker { At = left });
        // Around the left there are now squares from x -6.2 to -5.8 and from -5.9 to -5.5, which
        // meet. The second area is the place the right marker has left; once both markers are
        // cleared, only the joined left one remains.
        markers.Add(new Marker { At = left + new Vector3(0.3f, 0f, 0f) });
        lot.Find();
        Assert.Equal(2, lot.Areas.Count);
        markers.Clear();
        lot.Find();
        Assert.Equal(1, lot.Areas.Count);
    }

    /// <summary>
    /// A box of a single pixel, so that Touches can be asked about one point; the cast rounds down
    /// for points on the screen.
    /// </summary>
    private static PixelBounds Pixel(Vector2 at) => new((int)at.X, (int)at.Y, (int)at.X + 1, (int)at.Y + 1);

    [Theory]
    [InlineData("sun")]
    [InlineData("haze")]
    [InlineData("sky")]
    public void AChangeToTheLookOfTheDayRedrawsEverything(string changed)
    {
        var lot = Lot.Primed();
        // Applied to a newly made daylight look in every Find, so the change does not add up: the
        // second call gives the same altered look as the first, and comparing it with the last
        // frame finds nothing.
        WorldLook Changed(WorldLook look)
        {
            switch (changed)
            {
                case "sun": look.TowardsLight = Vector3.UnitY; break;
                case "haze": look.HazeRange.X += 1f; break;
                default: look.SkyTop.B -= 1; break;
            }

            return look;
        }

        Assert.Equal(PixelBounds.Whole(1280, 720), lot.Find([], null, false, Changed));
        // Kept as it is, it is no change.
        Assert.True(lot.Find([], null, false, Changed).IsEmpty);
    }

    // A stand-in for a kind of drawing the renderer does not know: a small square on the screen.
    private struct Marker : IDrawnItem
    {
        public Vector3 At;

        /// <summary>
        /// A flat square 0.4 on a side at the height of At, its corners given in turn round the
        /// edge.
        /// </summary>
        public readonly void Cover(WorldChanges changes) => changes.CoverQuad(
            At + new Vector3(-0.2f, 0f, -0.2f), At + new Vector3(0.2f, 0f, -0.2f), At + new Vector3(0.2f, 0f,
                0.2f), At + new Vector3(-0.2f, 0f, 0.2f));
    }

    // The game's usual view of the origin.
    private static CameraView View(Vector3 shift = default, Vector2? screen = null)
    {
        // The shift is added to the eye and to the point looked at alike, so the camera slides
        // without turning.
        var target = new CameraTarget();
        return new CameraView(target.Offset + shift, target.LookOffset + shift, target.FieldOfView, screen ?? Screen);
    }

    /// <summary>
    /// An upright square 0.2 on a side facing along z, its corners in turn round the edge.
    /// </summary>
    private static SpriteDraw Particle(Vector3 at) => new()
    {
        A = at + new Vector3(-0.1f, -0.1f, 0f),
        B = at + new Vector3(0.1f, -0.1f, 0f),
        C = at + new Vector3(0.1f, 0.1f, 0f),
        D = at + new Vector3(-0.1f, 0.1f, 0f),
    };

    // A ground slab, a box standing still and one to move, and what has changed as the usual view sees them.
    private sealed class Lot
    {
        /// <summary>
        /// Remembers the last frame, so each test needs a lot of its own to start without a past.
        /// </summary>
        private readonly WorldChanges _changes = new(UnitHalves);
        private readonly SceneDrawList _list = new();

        public Lot()
        {
            Shapes.Box(Scene, "ground", null, new Vector3(0f, -0.05f, 0f), new Vector3(30f, 0.1f, 30f),
                new Rgba(90, 90, 90));
            Shapes.Box(Scene, "still", null, new Vector3(4f, 0.5f, -2f), Vector3.One, new Rgba(200, 60, 60));
            // The mover starts six units to the left of the still box, which leaves room to move
            // it without the two meeting on the screen.
            Mover = Shapes.Box(Scene, "mover", null, new Vector3(-2f, 0.5f, 0f), Vector3.One,
                new Rgba(60, 60, 200)).GameObject;
            Scene.Begin();
        }

        public Scene Scene { get; } = new();

        public GameObject Mover { get; }

        public CameraView Camera { get; } = View();

        /// <summary>A lot whose first, whole frame has been found.</summary>
        public static Lot Primed()
        {
            var lot = new Lot();
            lot.Find();
            return lot;
        }

        public FrameContents Contents => _list.Contents;

        public ScreenAreas Areas => _changes.Areas;

        public PixelBounds Find(CameraView? camera = null, bool wholeScreen = false) => Find([], camera, wholeScreen);

        public PixelBounds Find(SpriteDraw sprite) => Find([sprite], null, false);

        /// <summary>As the renderer fills the contents; <paramref name="look"/> may change the day's look.</summary>
        public PixelBounds Find(ReadOnlySpan<SpriteDraw> sprites, CameraView? camera, bool wholeScreen, Func<WorldLook,
            WorldLook>? look = null)
        {
            // Without a camera given, the lot's own is used each time, so the view does not count
            // as changed.
            camera ??= Camera;
            _list.Build(Scene, camera, debugView: false);
            var daylight = WorldLook.Daylight(camera);
            // Cleared before it is filled, so there is one look a frame. Look and sprites must
            // both be in place before the comparison in the last line, which takes the contents as
            // they then stand.
            Contents.Look.Clear();
            Contents.Look.Add(look is null ? daylight : look(daylight));
            Contents.Sprites.Clear();
            foreach (var sprite in sprites) Contents.Sprites.Add(sprite);
            return _changes.Find(Contents, wholeScreen);
        }
    }

    // Where GL puts a point in the target: origin at the bottom left.
    private static Vector2 GlPixel(CameraView camera, Vector3 point)
    {
        // Dividing by w gives -1 to 1 across the screen, which is moved to 0 to 1 and scaled: a
        // point in the middle of a 1280 by 720 view lands on (640, 360). It holds only for points
        // in front of the eye.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewProjection);
        return (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) * 0.5f * camera.ScreenSize;
    }

    /// <summary>
    /// Both edges count as inside, since the projected point is not rounded to a pixel.
    /// </summary>
    private static bool Contains(PixelBounds bounds, Vector2 pixel) =>
        pixel.X >= bounds.MinX && pixel.X <= bounds.MaxX && pixel.Y >= bounds.MinY && pixel.Y <= bounds.MaxY;
}
