using System.Numerics;
using Suds.Engine;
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

    private static Template Make(string name, Vector3 body, float cabinLength, Rgba paint, float speed) => new(name, root =>
    {
        var scene = root.Scene;
        root.Layer = GameLayers.Cars;
        var back = -body.Z / 2 - 0.5f; // centre of the body, behind the origin
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // The box reaches a little below the road and above the roof, so rays from ahead or above find it.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(body.X, body.Y + 0.8f, body.Z);
        box.Center = new Vector3(0, (body.Y + 0.8f) / 2 - 0.3f, back + 0.5f);

        // The mud layer is the first renderer with a single material; the paint carries two.
        var mudSize = body + new Vector3(0.06f, 0.06f, 0.06f);
        var mud = Shapes.Box(scene, "Mud", root.Transform, new Vector3(0, 0.35f + body.Y / 2, back + 0.5f), mudSize, Palette.Mud);
        mud.Material.SetFloat(Material.AlphaProperty, 0.85f);

        var shell = Shapes.Box(scene, "Body", root.Transform, new Vector3(0, 0.35f + body.Y / 2, back + 0.5f), body, paint, shadow: true);
        shell.SetSharedMaterials(new Material("paint", paint), new Material("trim", Palette.Tyre));
        // The cabin's floor sinks into the body: a face shared with the body's roof would flicker in stripes.
        var cabin = new Vector3(body.X * 0.86f, 0.62f + CabinSink, cabinLength);
        var cabinRenderer = Shapes.Box(scene, "Cabin", root.Transform, new Vector3(0, 0.35f + body.Y + 0.31f - CabinSink / 2, back + 0.35f), cabin, Palette.Glass);
        cabinRenderer.SetSharedMaterials(new Material("glass", Palette.Glass), new Material("frame", paint));
        foreach (var (x, z) in new[] { (-1f, 0.3f), (1f, 0.3f), (-1f, -0.75f), (1f, -0.75f) })
        {
            var wheel = Shapes.Add(scene, "Wheel", root.Transform, PrimitiveShape.Cylinder,
                new Vector3(x * body.X / 2, 0.35f, back + 0.5f + z * body.Z * 0.62f), new Vector3(0.7f, 0.28f, 0.7f), Palette.Tyre);
            wheel.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
            wheel.SetSharedMaterials(new Material("tyre", Palette.Tyre), new Material("rim", Palette.Curb));
        }

        // Just above the roof, so the bar reads as the car's own in this camera.
        var anchor = scene.CreateObject("ProgressBar", root.Transform);
        anchor.Transform.LocalPosition = new Vector3(0, body.Y + 1.9f, back + 0.5f);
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
        dirt.SetMudRenderer();

        var car = root.AddComponent<Car>();
        car.speed = speed;
        car.SetThickness();
    });
}
