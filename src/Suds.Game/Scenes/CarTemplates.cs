using System.Numerics;
using Suds.Engine;
using Suds.Engine.Navigation;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.UI;

namespace Suds.Game.Scenes;

/// <summary>
/// The customers' cars. A car's origin sits near its front bumper, so the one-unit look-ahead
/// ray reaches just past the bumper.
/// </summary>
public static class CarTemplates
{
    private const float CabinSink = 0.05f;

    public static readonly Template[] All =
    [
        Make("Hatchback", new Vector3(1.7f, 0.8f, 3.4f), cabinLength: 1.8f, Palette.CarRed, speed: 5f),
        Make("Sedan", new Vector3(1.8f, 0.75f, 4.0f), cabinLength: 2.0f, Palette.CarBlue, speed: 5f),
        Make("Van", new Vector3(1.9f, 1.3f, 4.2f), cabinLength: 3.0f, Palette.CarWhite, speed: 4.5f),
    ];

    /// <summary>The second lot's customers: box trucks, caked twice as thick, that take twice the washing.</summary>
    public static readonly Template[] Trucks =
    [
        Truck("BoxTruck", Palette.TruckCab, Palette.TruckBox),
        Truck("Tipper", Palette.CarBlue, Palette.TruckLoad),
    ];

    public const float TruckToughness = 2f;

    private static Template Make(string name, Vector3 body, float cabinLength, Rgba paint, float speed) =>
        new(name, root =>
    {
        var back = Frame(root, body, body, paint);
        // The cabin's floor sinks into the body: a face shared with the body's roof would flicker in stripes.
        var cabin = new Vector3(body.X * 0.86f, 0.62f + CabinSink, cabinLength);
        var cabinRenderer =
            Shapes.Box(root.Scene, "Cabin", root.Transform,
            new Vector3(0, 0.35f + body.Y + 0.31f - CabinSink / 2, back + 0.35f), cabin, Palette.Glass);
        cabinRenderer.SetSharedMaterials(new Material("glass", Palette.Glass), new Material("frame", paint));
        Finish(root, body, speed, toughness: 1f, barHeight: body.Y + 1.9f);
    });

    // A low chassis, a cab up front and a tall load behind it, all under one coat of mud. Short
    // enough that one waiting behind the bay keeps its back off the road's middle, where a passing
    // car would see it and stop.
    private static Template Truck(string name, Rgba cab, Rgba load) => new(name, root =>
    {
        var bounds = new Vector3(1.95f, 1.75f, 3.8f);
        const float chassis = 0.4f, top = 0.35f + chassis;
        Frame(root, bounds, new Vector3(bounds.X, chassis, bounds.Z), Palette.Tyre);
        var scene = root.Scene;
        var cabin =
            Shapes.Box(scene, "Cab", root.Transform, new Vector3(0, top + 0.625f, -0.6f),
            new Vector3(bounds.X, 1.25f, 1.2f), cab, shadow: true);
        cabin.SetSharedMaterials(new Material("paint", cab), new Material("trim", Palette.Tyre));
        Shapes.Box(scene, "Windscreen", root.Transform, new Vector3(0, top + 0.8f, 0f),
            new Vector3(bounds.X * 0.82f, 0.45f, 0.06f), Palette.Glass);
        var loadHeight = bounds.Y - chassis;
        Shapes.Box(scene, "Load", root.Transform, new Vector3(0, top + loadHeight / 2, -2.55f),
            new Vector3(bounds.X, loadHeight, 2.5f), load, shadow: true);
        Finish(root, bounds, speed: 4.5f, TruckToughness, barHeight: 0.35f + bounds.Y + 0.9f);
    });

    /// <summary>
    /// What every customer shares first: layer, kinematic body, collider and navigation obstacle
    /// round <paramref name="bounds"/>, the mud layer over it and the painted shell. Returns the
    /// body's centre behind the origin, less half a unit.
    /// </summary>
    private static float Frame(GameObject root, Vector3 bounds, Vector3 shell, Rgba paint)
    {
        var scene = root.Scene;
        root.Layer = GameLayers.Cars;
        var back = -bounds.Z / 2 - 0.5f; // centre of the body, behind the origin
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // The box reaches a little below the road and above the roof, so rays from ahead or above find it.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(bounds.X, bounds.Y + 0.8f, bounds.Z);
        box.Center = new Vector3(0, (bounds.Y + 0.8f) / 2 - 0.3f, back + 0.5f);
        // Washers walk round a car that stands, parked or queueing, and keep clear of one driving.
        var obstacle = root.AddComponent<NavigationObstacle>();
        obstacle.Carve = true;
        obstacle.Radius = bounds.X / 2;

        // The mud layer is the first renderer with a single material; the paint carries two.
        var mudSize = bounds + new Vector3(0.06f, 0.06f, 0.06f);
        var mud =
            Shapes.Box(scene, "Mud", root.Transform, new Vector3(0, 0.35f + bounds.Y / 2, back + 0.5f), mudSize,
            Palette.Mud);
        mud.Material.SetFloat(Material.AlphaProperty, 0.85f);

        var body =
            Shapes.Box(scene, "Body", root.Transform, new Vector3(0, 0.35f + shell.Y / 2, back + 0.5f), shell, paint,
            shadow: true);
        body.SetSharedMaterials(new Material("paint", paint), new Material("trim", Palette.Tyre));
        return back;
    }

    /// <summary>The wheels, the progress bar over the roof, the dirt and the car itself.</summary>
    private static void Finish(GameObject root, Vector3 body, float speed, float toughness, float barHeight)
    {
        var scene = root.Scene;
        var back = -body.Z / 2 - 0.5f;
        foreach (var (x, z) in new[] { (-1f, 0.3f), (1f, 0.3f), (-1f, -0.75f), (1f, -0.75f) })
        {
            var wheel = Shapes.Add(scene, "Wheel", root.Transform, PrimitiveShape.Cylinder,
                new Vector3(x * body.X / 2, 0.35f, back + 0.5f + z * body.Z * 0.62f), new Vector3(0.7f, 0.28f,
                    0.7f), Palette.Tyre);
            wheel.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
            wheel.SetSharedMaterials(new Material("tyre", Palette.Tyre), new Material("rim", Palette.Curb));
        }

        // Just above the roof, so the bar reads as the car's own in this camera.
        var anchor = scene.CreateObject("ProgressBar", root.Transform);
        anchor.Transform.LocalPosition = new Vector3(0, barHeight, back + 0.5f);
        anchor.AddComponent<WorldAnchor>();
        var background = scene.CreateObject("Background", anchor.Transform);
        var backgroundRect = background.AddComponent<UiRect>();
        backgroundRect.Size = new Vector2(120, 18);
        var backgroundImage = background.AddComponent<UiImage>();
        backgroundImage.Color = new Rgba(20, 24, 32, 200);
        backgroundImage.Roundness = 1f;
        var fill = scene.CreateObject("Fill", background.Transform);
        var fillRect = fill.AddComponent<UiRect>();
        fillRect.Size = new Vector2(112, 12);
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Color = Palette.BarFill;
        fillImage.Roundness = 1f;
        var bar = anchor.AddComponent<Progressbar>();
        bar.image = fillImage;

        var dirt = root.AddComponent<DirtyCar>();
        dirt._mudProgressbar = bar;
        dirt._toughness = toughness;
        dirt.SetMudRenderer();

        var car = root.AddComponent<Car>();
        car.speed = speed;
        car.SetThickness();
    }
}
