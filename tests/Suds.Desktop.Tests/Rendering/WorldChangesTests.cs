using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game.Scenes;

namespace Suds.Desktop.Tests.Rendering;

public sealed class WorldChangesTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    private static readonly Vector3[] UnitHalves = [new(0.5f), new(0.5f), new(0.5f), new(0.5f), new(0.5f)];

    [Theory]
    [InlineData("abcde", "abcde", "", "")]
    [InlineData("abcde", "abXdY", "2,4", "2,4")]        // same length: place by place
    [InlineData("abcde", "abXcde", "", "2")]            // one came: only it
    [InlineData("abcde", "abde", "2", "")]              // one went: only it
    [InlineData("abcde", "Xbcdef", "0,1,2,3,4", "0,1,2,3,4,5")] // changes at both ends: all between
    [InlineData("", "ab", "", "0,1")]
    [InlineData("ab", "", "0,1", "")]
    [InlineData("aaa", "aaaa", "", "3")]                // repeats: the shared ends never overlap
    public void ItemsThatDifferBetweenTwoFramesAreFound(string before, string now, string changedBefore, string changedNow)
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
        var (scene, _) = SceneWithBoxes();
        var changes = new WorldChanges(UnitHalves);
        var camera = Camera();

        Assert.Equal(PixelBounds.Whole(1280, 720), Find(changes, scene, camera));
        scene.RunFrame(1f / 60f);
        Assert.True(Find(changes, scene, camera).IsEmpty);
    }

    [Fact]
    public void AMovedBoxCoversWhereItWasAndWhereItIsAndNoMore()
    {
        var (scene, mover) = SceneWithBoxes();
        var changes = new WorldChanges(UnitHalves);
        var camera = Camera();
        Find(changes, scene, camera);

        var from = mover.Transform.Position;
        mover.Transform.Position = from + new Vector3(1.5f, 0f, 0f);
        var bounds = Find(changes, scene, camera);

        Assert.False(bounds.IsEmpty);
        // Both places, with the box's top and bottom corners, lie inside the bounds.
        foreach (var centre in (ReadOnlySpan<Vector3>)[from, mover.Transform.Position])
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var point = centre + new Vector3((corner & 1) - 0.5f, (corner & 2) / 2 - 0.5f, (corner & 4) / 4 - 0.5f);
                var pixel = GlPixel(camera, point);
                Assert.InRange(pixel.X, bounds.MinX + WorldChanges.Margin - 1, bounds.MaxX - WorldChanges.Margin + 1);
                Assert.InRange(pixel.Y, bounds.MinY + WorldChanges.Margin - 1, bounds.MaxY - WorldChanges.Margin + 1);
            }
        }

        // The box still standing elsewhere is not swept in: the bounds are a small part of the screen.
        Assert.True(bounds.Area < 0.15 * 1280 * 720, $"{bounds} covers too much");
        // Drawn again without moving, nothing more has changed.
        Assert.True(Find(changes, scene, camera).IsEmpty);
    }

    [Fact]
    public void AColourChangeOrABoxThatComesOrGoesCoversIt()
    {
        var (scene, mover) = SceneWithBoxes();
        var changes = new WorldChanges(UnitHalves);
        var camera = Camera();
        Find(changes, scene, camera);

        mover.GetComponent<MeshRenderer>()!.Material.Color = new Rgba(10, 200, 10);
        var recoloured = Find(changes, scene, camera);
        var added = Shapes.Box(scene, "new", null, new Vector3(-3f, 0.5f, 2f), Vector3.One, Rgba.White);
        var arrived = Find(changes, scene, camera);
        scene.Destroy(added.GameObject);
        scene.RunFrame(1f / 60f);
        var left = Find(changes, scene, camera);

        Assert.True(Contains(recoloured, GlPixel(camera, mover.Transform.Position)), $"{recoloured}");
        Assert.True(Contains(arrived, GlPixel(camera, new Vector3(-3f, 0.5f, 2f))), $"{arrived}");
        Assert.False(Contains(arrived, GlPixel(camera, mover.Transform.Position)), $"{arrived}");
        Assert.True(Contains(left, GlPixel(camera, new Vector3(-3f, 0.5f, 2f))), $"{left}");
    }

    [Fact]
    public void ASeeThroughBoxThatFadesCoversItself()
    {
        var (scene, _) = SceneWithBoxes();
        var mud = Shapes.Box(scene, "mud", null, new Vector3(-4f, 0.5f, 3f), Vector3.One, new Rgba(110, 80, 50));
        mud.Material.SetFloat(Material.AlphaProperty, 0.5f);
        var changes = new WorldChanges(UnitHalves);
        var camera = Camera();
        Find(changes, scene, camera);

        mud.Material.SetFloat(Material.AlphaProperty, 0.3f);
        var faded = Find(changes, scene, camera);

        Assert.True(Contains(faded, GlPixel(camera, new Vector3(-4f, 0.5f, 3f))), $"{faded}");
        Assert.True(faded.Area < 0.1 * 1280 * 720, $"{faded} covers too much");
    }

    [Fact]
    public void AMovedCameraANewScreenSizeOrTheWholeScreenAskedForCoverEverything()
    {
        var (scene, _) = SceneWithBoxes();
        var changes = new WorldChanges(UnitHalves);
        var list = new SceneDrawList();
        var camera = Camera();
        Find(changes, scene, camera);
        var whole = PixelBounds.Whole(1280, 720);

        Assert.Equal(whole, Find(changes, scene, Camera(new Vector3(0.01f, 0f, 0f))));
        Assert.Equal(PixelBounds.Whole(1000, 700), Find(changes, scene, Camera(Vector3.Zero, new Vector2(1000, 700))));
        list.Build(scene, Camera(), debugView: false);
        Assert.Equal(whole, changes.Find(list, [], Camera(), wholeScreen: false));
        // Nothing has changed since, but the whole screen is asked for.
        Assert.Equal(whole, changes.Find(list, [], Camera(), wholeScreen: true));
        Assert.True(changes.Find(list, [], Camera(), wholeScreen: false).IsEmpty);
    }

    [Fact]
    public void SomethingReachingBehindTheEyeCoversEverything()
    {
        var (scene, mover) = SceneWithBoxes();
        var changes = new WorldChanges(UnitHalves);
        var camera = Camera();
        Find(changes, scene, camera);

        // A long pole from the lot to past the camera, which looks down on it from above.
        mover.Transform.LocalScale = new Vector3(0.2f, 60f, 0.2f);

        Assert.Equal(PixelBounds.Whole(1280, 720), Find(changes, scene, camera));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void SomethingWithNoPlaceOnTheScreenCoversEverything(float broken)
    {
        var (scene, mover) = SceneWithBoxes();
        var changes = new WorldChanges(UnitHalves);
        var camera = Camera();
        Find(changes, scene, camera);

        // A box moves as usual while another's transform has blown up.
        mover.Transform.Position += new Vector3(0.5f, 0f, 0f);
        Shapes.Box(scene, "broken", null, new Vector3(broken, 0.5f, 0f), Vector3.One, Rgba.White);

        Assert.Equal(PixelBounds.Whole(1280, 720), Find(changes, scene, camera));
    }

    [Fact]
    public void ParticlesCoverWhereTheyWereAndWhereTheyAreEveryFrame()
    {
        var (scene, _) = SceneWithBoxes();
        var changes = new WorldChanges(UnitHalves);
        var list = new SceneDrawList();
        var camera = Camera();
        list.Build(scene, camera, debugView: false);
        changes.Find(list, [], camera, wholeScreen: false);

        var first = Find(changes, list, camera, new Vector3(-4f, 0.5f, 0f));
        var second = Find(changes, list, camera, new Vector3(4f, 0.5f, 0f));
        var gone = changes.Find(list, [], camera, wholeScreen: false);

        Assert.True(Contains(first, GlPixel(camera, new Vector3(-4f, 0.5f, 0f))), $"{first}");
        Assert.True(Contains(second, GlPixel(camera, new Vector3(-4f, 0.5f, 0f))) && Contains(second, GlPixel(camera, new Vector3(4f, 0.5f, 0f))), $"{second}");
        Assert.True(Contains(gone, GlPixel(camera, new Vector3(4f, 0.5f, 0f))), $"{gone}");
        Assert.True(changes.Find(list, [], camera, wholeScreen: false).IsEmpty);
    }

    private static (Scene Scene, GameObject Mover) SceneWithBoxes()
    {
        var scene = new Scene();
        Shapes.Box(scene, "ground", null, new Vector3(0f, -0.05f, 0f), new Vector3(30f, 0.1f, 30f), new Rgba(90, 90, 90));
        Shapes.Box(scene, "still", null, new Vector3(4f, 0.5f, -2f), Vector3.One, new Rgba(200, 60, 60));
        var mover = Shapes.Box(scene, "mover", null, new Vector3(-2f, 0.5f, 0f), Vector3.One, new Rgba(60, 60, 200));
        scene.Begin();
        return (scene, mover.GameObject);
    }

    // The game's usual view of the origin.
    private static CameraView Camera(Vector3 shift = default, Vector2? screen = null)
    {
        var target = new CameraTarget();
        return new CameraView(target.Offset + shift, target.LookOffset + shift, target.FieldOfView, screen ?? Screen);
    }

    private static PixelBounds Find(WorldChanges changes, Scene scene, CameraView camera)
    {
        var list = new SceneDrawList();
        list.Build(scene, camera, debugView: false);
        return changes.Find(list, [], camera, wholeScreen: false);
    }

    private static PixelBounds Find(WorldChanges changes, SceneDrawList list, CameraView camera, Vector3 particle)
    {
        var sprite = new SpriteDraw
        {
            A = particle + new Vector3(-0.1f, -0.1f, 0f),
            B = particle + new Vector3(0.1f, -0.1f, 0f),
            C = particle + new Vector3(0.1f, 0.1f, 0f),
            D = particle + new Vector3(-0.1f, 0.1f, 0f),
        };
        return changes.Find(list, [sprite], camera, wholeScreen: false);
    }

    // Where GL puts a point in the target: origin at the bottom left.
    private static Vector2 GlPixel(CameraView camera, Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewProjection);
        return (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) * 0.5f * camera.ScreenSize;
    }

    private static bool Contains(PixelBounds bounds, Vector2 pixel) =>
        pixel.X >= bounds.MinX && pixel.X <= bounds.MaxX && pixel.Y >= bounds.MinY && pixel.Y <= bounds.MaxY;
}
