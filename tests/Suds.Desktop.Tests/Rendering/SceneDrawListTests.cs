/*
 * Checks what SceneDrawList gathers from a scene for one camera view: which meshes are solid,
 * see-through or left out, their order, shadows, limbs and debug guides. Most tests fill a small
 * scene, call Begin, call Build and then read the lists, which describe the latest Build only, so
 * one list can serve several builds. The roof tests and the allocation test run the whole game
 * instead, because they depend on washers, stations and the car park.
 */
using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Scenes;
using Suds.Game.Shopping;

namespace Suds.Desktop.Tests.Rendering;

public sealed class SceneDrawListTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    // Looks at the origin from the game's usual height and distance.
    private static CameraView Camera()
    {
        var target = new CameraTarget();
        return new CameraView(target.Offset, target.LookOffset, target.FieldOfView, Screen);
    }

    /// <summary>
    /// The expected list is 0 for not drawn, 1 for opaque and 2 for transparent. The expected alpha
    /// is the colour's alpha times the fade: 255 * 0.5 = 127.5 is rounded to 128, and 128 * 0.5
    /// gives 64.
    /// </summary>
    [Theory]
    [InlineData(255, -1f, 1, 255)]  // no fade property: solid
    [InlineData(255, 1f, 1, 255)]
    [InlineData(255, 0.5f, 2, 128)] // half-faded mud: see-through
    [InlineData(128, 0.5f, 2, 64)]  // the colour's own alpha and the fade multiply
    [InlineData(255, 0f, 0, 0)]     // washed clean: not drawn at all
    public void AMaterialsAlphaAndFadeDecideHowARendererIsDrawn(byte colorAlpha, float fade, int expectedList,
        byte expectedAlpha)
    {
        var scene = new Scene();
        var renderer = Shapes.Box(scene, "mud", null, Vector3.Zero, Vector3.One, new Rgba(120, 90, 60, colorAlpha));
        // A negative fade in the test data means the property is never set on the material, which
        // is a different case from setting it to 1.
        if (fade >= 0f) renderer.Material.SetFloat(Material.AlphaProperty, fade);
        scene.Begin();
        var list = new SceneDrawList();

        list.Build(scene, Camera(), debugView: false);

        var drawn = list.Opaque.Concat(list.Transparent).ToList();
        Assert.Equal(expectedList == 0 ? 0 : 1, drawn.Count);
        Assert.Equal(expectedList == 1 ? 1 : 0, list.Opaque.Count);
        Assert.Equal(expectedList == 2 ? 1 : 0, list.Transparent.Count);
        if (drawn.Count == 1) Assert.Equal(expectedAlpha, drawn[0].Color.A);
    }

    /// <summary>
    /// The capsule is 0.9 high and centred at 0.45, so it must reach from the ground to exactly
    /// 0.9.
    /// </summary>
    [Fact]
    public void ACapsuleIsDrawnAsATubeBetweenTwoSpheresSpanningItsHeight()
    {
        var scene = new Scene();
        Shapes.Add(scene, "legs", null, PrimitiveShape.Capsule, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.5f),
            Rgba.White);
        scene.Begin();
        var list = new SceneDrawList();

        list.Build(scene, Camera(), debugView: false);

        Assert.Equal([UnitMesh.Tube, UnitMesh.Sphere, UnitMesh.Sphere], list.Opaque.Select(d => d.Mesh));
        // The unit meshes reach half a unit above and below their middle, so carrying those two
        // points through each model matrix gives the ends of each part. The highest and lowest of
        // them are the capsule's own ends.
        var top = list.Opaque.Max(d => Vector3.Transform(new Vector3(0, 0.5f, 0), d.Model).Y);
        var bottom = list.Opaque.Min(d => Vector3.Transform(new Vector3(0, -0.5f, 0), d.Model).Y);
        Assert.Equal(0.9f, top, 1e-4f);
        Assert.Equal(0f, bottom, 1e-4f);
    }

    [Fact]
    public void SolidMeshesAreDrawnInOneOrderWhateverTheOrderOfTheScene()
    {
        // Rows of boxes at a few depths, many tied: enough that the sort cannot fall back on a
        // pass that keeps the order it was given.
        var places = new List<(Vector3 At, Rgba Color)>();
        // There are only 30 places for 60 boxes: i and i + 30 share one and differ in colour.
        // Boxes 0 and 30 both stand at (-5, 0.5, 0), with red 0 and 120.
        for (var i = 0; i < 60; i++)
        {
            places.Add((new Vector3(i % 10 - 5, 0.5f, i / 10 % 3), new Rgba((byte)(i * 4), 90, 200)));
        }
        // Each call makes its own scene and list, so the order in which the boxes were created is
        // the only thing that differs between calls.
        Vector3[] Drawn(IEnumerable<(Vector3 At, Rgba Color)> order)
        {
            var scene = new Scene();
            foreach (var (at, color) in order) Shapes.Box(scene, "box", null, at, Vector3.One, color);
            scene.Begin();
            var list = new SceneDrawList();
            list.Build(scene, Camera(), debugView: false);
            return list.Opaque.InDrawOrder().ToArray().Select(d => d.Model.Translation).ToArray();
        }

        var forward = Drawn(places);
        // A repeatable shuffle: the key depends only on the place, so each run gets the same
        // order. The place x = -5, z = 0 gets -39595 % 61 = -6.
        var shuffled = Drawn(places.OrderBy(p => (p.At.X * 7919 + p.At.Z * 104729) % 61));
        // Called by its class name because List has a Reverse of its own, which turns the list
        // round in place and returns nothing.
        var backward = Drawn(Enumerable.Reverse(places));

        Assert.Equal(forward, shuffled);
        Assert.Equal(forward, backward);
        // Still nearest far side first.
        var camera = Camera();
        var depths = forward.Select(p => camera.DepthOf(p)).ToArray();
        Assert.Equal(depths.Order(), depths);
    }

    [Fact]
    public void HiddenAndOutOfViewObjectsAreCountedButNotDrawn()
    {
        var scene = new Scene();
        Shapes.Box(scene, "seen", null, Vector3.Zero, Vector3.One, Rgba.White);
        var hidden = Shapes.Box(scene, "hidden", null, Vector3.Zero, Vector3.One, Rgba.White);
        // This box's own active flag is never touched; it is hidden only through its parent.
        Shapes.Box(scene, "child of hidden", hidden.Transform, Vector3.Zero, Vector3.One, Rgba.White);
        Shapes.Box(scene, "far away", null, new Vector3(500, 0, 0), Vector3.One, Rgba.White);
        hidden.GameObject.SetActive(false);
        scene.Begin();
        var list = new SceneDrawList();

        list.Build(scene, Camera(), debugView: false);

        // The count takes in the hidden box, its child and the far one, while only the first box
        // reaches the opaque list.
        Assert.Equal(4, list.ObjectCount);
        Assert.Single(list.Opaque);
    }

    [Fact]
    public void ShadowsLieOnTheGroundUnderTheRenderersThatCastThem()
    {
        var scene = new Scene();
        // The crate hangs 3 above the ground, so a shadow placed at the caster's own height would
        // fail below.
        Shapes.Box(scene, "crate", null, new Vector3(2, 3, 1), new Vector3(1, 1, 2), Rgba.White, shadow: true);
        Shapes.Box(scene, "slab", null, new Vector3(-2, 0, 0), new Vector3(1, 1, 1), Rgba.White, shadow: false);
        scene.Begin();
        var list = new SceneDrawList();

        list.Build(scene, Camera(), debugView: false);

        var shadow = Assert.Single(list.Shadows);
        // The shadow keeps the crate's x and z and takes only its height from the list's constant.
        Assert.Equal(new Vector3(2, SceneDrawList.ShadowHeight, 1), shadow.Model.Translation);
        // Wider than the footprint, so the soft rim reaches past the edges.
        Assert.True(shadow.Model.M11 > 1f && shadow.Model.M33 > 2f);
    }

    /// <summary>
    /// The player stands at the origin, where the camera looks. The roof and the cap are over him,
    /// the wall is 3.3 to the side, and the cap belongs to him as his child.
    /// </summary>
    [Fact]
    public void WhatStandsBetweenTheCameraAndItsTargetIsDrawnSeeThroughButTheTargetsOwnPartsAreNot()
    {
        var scene = new Scene();
        var player = scene.CreateObject("player");
        var cap =
            Shapes.Box(scene, "cap", player.Transform, new Vector3(0, 1.9f, 0), new Vector3(0.5f, 0.1f, 0.5f),
            Rgba.White);
        var roof = Shapes.Box(scene, "roof", null, new Vector3(0, 2.8f, 0), new Vector3(7, 0.3f, 5), Rgba.White);
        var wall = Shapes.Box(scene, "wall", null, new Vector3(3.3f, 1.3f, 0), new Vector3(0.3f, 2.6f, 5), Rgba.White);
        scene.Begin();
        var list = new SceneDrawList();

        list.Build(scene, Camera(), debugView: false, focus: player.Transform);

        var faded = Assert.Single(list.Transparent);
        Assert.Equal(roof.Transform.LocalToWorld.Translation, faded.Model.Translation);
        // The roof must be clearly faded but still drawn, so an alpha of 0 fails as well.
        Assert.InRange(faded.Color.A, (byte)1, (byte)128);
        Assert.Contains(list.Opaque, d => d.Model.Translation == cap.Transform.Position);
        Assert.Contains(list.Opaque, d => d.Model.Translation == wall.Transform.Position);
    }

    [Fact]
    public void TheRoofOverAWasherAtWorkIsDrawnSeeThroughAndSolidAgainOnceHeLeaves()
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 3);
        var station = game.Objects.Stations[0];
        var washer = game.Objects.Washers[0].GameObject;
        // With no car waiting its turn, he leaves once the car is washed.
        game.Objects.CarSpawner.GetComponent<Suds.Game.Cars.CarQueue>()!.Enabled = false;
        // The soap is stocked before the washer is hired, so that there is some for the wash.
        for (var i = 0; i < 5; i++) game.Objects.Plots[0].SoapDrop.Stack.AddSoap();
        game.RunFrame(FrameClock.HeadlessFrameTime);
        game.Container.Wallet.Balance = 1000;
        game.Objects.Shop.BuyStaff(Shop.StaffPrice(0), 0);
        // The lot has several beams, so the one nearest the station is taken as its roof.
        var roof =
            game.Scene.FindComponents<MeshRenderer>().Where(r => r.GameObject.Name == "Beam").MinBy(r =>
            Vector3.Distance(r.Transform.Position, station.Transform.Position))!;
        var camera = new SceneCamera();
        var list = new SceneDrawList();
        // The list is read after the second of two builds of the same view, so anything one build
        // hands on to the next has taken effect.
        bool RoofFaded()
        {
            camera.Update(game.Scene, Screen, FrameClock.HeadlessFrameTime);
            list.Build(game.Scene, camera.View, debugView: false, focus: game.Objects.Player.Transform);
            list.Build(game.Scene, camera.View, debugView: false, focus: game.Objects.Player.Transform);
            return list.Transparent.Any(d => d.Model.Translation == roof.Transform.Position);
        }

        // With nobody at work the roof must be solid, which ties the later fading to the washer
        // and not to where the player stands.
        Assert.False(RoofFaded());
        Assert.True(RunUntil(game, () => station.CarWashHand!.Holder?.GameObject == washer));
        // He takes the hose at the bay's mouth, then walks in under the roof to sweep.
        Assert.True(RunUntil(game, () => washer.Transform.Position.Z > roof.Transform.Position.Z - 1f));
        // He must still hold the washing place once under the roof; otherwise the fading would be
        // checked for someone merely walking by.
        Assert.Equal(washer, station.CarWashHand!.Holder?.GameObject);
        Assert.True(RoofFaded());
        // The holder becoming null is the sign that he has finished and left the washing place.
        Assert.True(RunUntil(game, () => station.CarWashHand!.Holder is null));
        Assert.False(RoofFaded());
    }

    [Fact]
    public void TheRoofOverTheWashSpotsRingIsDrawnSeeThroughWhileTheRingShows()
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 3);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        var station = game.Objects.Stations[0];
        var ring = station.CarWashHand!.GetComponent<Suds.Game.CarWashes.WashSpot>()!.Marker;
        var roof =
            game.Scene.FindComponents<MeshRenderer>().Where(r => r.GameObject.Name == "Beam").MinBy(r =>
            Vector3.Distance(r.Transform.Position, station.Transform.Position))!;
        var camera = new SceneCamera();
        camera.Update(game.Scene, Screen, FrameClock.HeadlessFrameTime);
        var list = new SceneDrawList();
        // Neither the player nor the camera moves in this test, so the view taken above serves
        // both looks.
        bool RoofFaded()
        {
            list.Build(game.Scene, camera.View, debugView: false, focus: game.Objects.Player.Transform);
            list.Build(game.Scene, camera.View, debugView: false, focus: game.Objects.Player.Transform);
            return list.Transparent.Any(d => d.Model.Translation == roof.Transform.Position);
        }

        Assert.False(RoofFaded());
        // The ring is switched on directly and no frame is run afterwards, so game logic has no
        // chance to change it before the builds.
        ring.SetActive(true);
        Assert.True(RoofFaded());
    }

    [Fact]
    public void AShownScaleDrawsWhatIsBelowItSmallerAboutItsPlaceAndLeavesItsCollidersAlone()
    {
        var scene = new Scene();
        var bay = scene.CreateObject("bay");
        bay.Transform.Position = new Vector3(2, 0, 0);
        var shown = bay.AddComponent<ShownScale>();
        var wall =
            Shapes.Box(scene, "wall", bay.Transform, new Vector3(1, 1, 0), new Vector3(0.2f, 2f, 4f), Rgba.White);
        var collider = wall.GameObject.AddComponent<Suds.Engine.Physics.BoxCollider>();
        collider.Size = new Vector3(0.2f, 2f, 4f);
        scene.Begin();
        var list = new SceneDrawList();

        // Half scale draws the wall's offset of (1, 1, 0) from the bay as (0.5, 0.5, 0), which
        // puts it at (2.5, 0.5, 0), and its height of 2 as 1. The second row of the model matrix
        // holds that height as its length.
        shown.Scale = 0.5f;
        list.Build(scene, Camera(), debugView: false);
        var drawn = Assert.Single(list.Opaque);
        Assert.Equal(new Vector3(2.5f, 0.5f, 0f), drawn.Model.Translation);
        Assert.Equal(1f, new Vector3(drawn.Model.M21, drawn.Model.M22, drawn.Model.M23).Length(), 1e-4f);
        // The wall's real transform is unscaled: the bay's x of 2 plus its own offset of 1.
        Assert.Equal(new Vector3(3, 1, 0), wall.Transform.Position);

        // Building again with the same list shows that full scale puts the wall back and that
        // nothing of the smaller one remains.
        shown.Scale = 1f;
        list.Build(scene, Camera(), debugView: false);
        Assert.Equal(new Vector3(3f, 1f, 0f), Assert.Single(list.Opaque).Model.Translation);
    }

    /// <summary>
    /// Runs up to 3600 frames and tells whether the condition came true. It is tested before each
    /// frame, so one that already holds costs no frame, and once more for the result, so it should
    /// only read state.
    /// </summary>
    private static bool RunUntil(SudsGame game, Func<bool> condition)
    {
        for (var frame = 0; frame < 60 * 60 && !condition(); frame++) game.RunFrame(FrameClock.HeadlessFrameTime);
        return condition();
    }

    /// <summary>
    /// The line at x = 2 passes 0.59 from the turned corner at 1.41, so it misses with no margin
    /// and hits with 1.2. The last segment ends at y = 2, above the box's top at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -5f, 0f, 0f, true)]     // straight through
    [InlineData(2f, 5f, 0f, 2f, -5f, 0f, 0f, false)]    // passes beside it
    [InlineData(2f, 5f, 0f, 2f, -5f, 0f, 1.2f, true)]   // beside it, but within the margin
    [InlineData(0f, 5f, 0f, 0f, 2f, 0f, 0f, false)]     // stops short
    public void ASegmentCrossesATurnedBoxOnlyWhereItReallyPassesThrough(
        float fromX, float fromY, float fromZ, float toX, float toY, float toZ, float margin, bool expected)
    {
        // 2 × 1 × 2, turned 45° about y: its corners reach √2 ≈ 1.41 from the middle along x.
        var shape = Matrix4x4.CreateScale(2f, 1f, 2f) * Matrix4x4.CreateRotationY(MathF.PI / 4f);

        var crosses =
            SceneDrawList.SegmentCrossesBox(new Vector3(fromX, fromY, fromZ), new Vector3(toX, toY, toZ), shape,
            margin);

        Assert.Equal(expected, crosses);
    }

    [Fact]
    public void GatheringTheCarParkAllocatesNothingOnceWarm()
    {
        // Declared outside the callback so that the checks at the end can read what the last
        // counted frame gathered.
        var list = new SceneDrawList();
        var allocated = AllocationCount.Of(count =>
        {
            using var game =
                SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath),
                seed: 1);
            var camera = new SceneCamera();
            list = new SceneDrawList();
            void Frame() => game.RunFrame(FrameClock.HeadlessFrameTime, () =>
            {
                camera.Update(game.Scene, Screen, game.Scene.Clock.DeltaTime);
                list.Build(game.Scene, camera.View, debugView: true, camera.Target?.Transform);
            });

            // These frames are the warm-up: they do the same work as the counted ones, so buffers
            // can grow to their size first. Arrivals are stopped part way, and the remaining 240
            // frames let the lot settle.
            for (var i = 0; i < 60; i++) Frame();
            SceneFreeze.StopArrivals(game);
            for (var i = 0; i < 240; i++) Frame();
            for (var i = 0; i < 300; i++)
            {
                game.RunFrame(FrameClock.HeadlessFrameTime, () =>
                {
                    // Only the camera update and the build lie between Start and Stop, so what the
                    // game allocates in its own frame is not counted.
                    count.Start();
                    camera.Update(game.Scene, Screen, game.Scene.Clock.DeltaTime);
                    list.Build(game.Scene, camera.View, debugView: true, camera.Target?.Transform);
                    count.Stop();
                });
            }
        });

        Assert.Equal(0, allocated);
        // An empty list would also allocate nothing, so these checks make sure that the counted
        // frames had real work, debug guides and colliders included.
        Assert.True(list.Opaque.Count > 100, $"only {list.Opaque.Count} meshes in view");
        Assert.NotEmpty(list.Shadows);
        Assert.NotEmpty(list.Guides);
        Assert.NotEmpty(list.Colliders);
        // Every lot's two roads, laid as paths.
        Assert.Equal(2 * Suds.Game.Scenes.CarParkLayout.Lots.Length, list.GuideDrawers.Count);
    }

    [Fact]
    public void ALimbIsDrawnAsTwoBonesWithJointsAndRouteToolsOnlyInTheDebugView()
    {
        var scene = new Scene();
        var shoulder = scene.CreateObject("Arm");
        shoulder.Transform.Position = new Vector3(0, 1.4f, 0);
        var limb = shoulder.AddComponent<LimbRenderer>();
        limb.RestHand = new Vector3(0, -0.5f, 0.1f);
        var route = scene.CreateObject("Route").AddComponent<Suds.Game.Cars.CarPath>();
        scene.Begin();
        var list = new SceneDrawList();

        list.Build(scene, Camera(), debugView: false);
        // The two tubes are the upper and lower parts of the arm, which meet at the elbow's
        // sphere.
        Assert.Equal(2, list.Opaque.Count(d => d.Mesh == UnitMesh.Tube));
        Assert.Equal(3, list.Opaque.Count(d => d.Mesh == UnitMesh.Sphere)); // shoulder, elbow, hand
        Assert.Empty(list.GuideDrawers);

        // The same scene is built again with only the debug flag changed, so the flag alone brings
        // in the route.
        list.Build(scene, Camera(), debugView: true);
        Assert.Same(route, Assert.Single(list.GuideDrawers));
    }
}
