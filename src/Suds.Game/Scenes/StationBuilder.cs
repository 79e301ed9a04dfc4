using System.Numerics;
using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Engine.Paths;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Money;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Scenes;

/// <summary>
/// A wash station on a plot: its entry trigger on the front road, its points, and three bays in
/// level order: the hand bay, then two automatic bays, the second faster.
/// </summary>
internal static class StationBuilder
{
    public static CarWashesContainer Build(Scene scene, PlotObjects plot, PathComponent input, PathComponent output)
    {
        var layout = plot.Layout;
        var stationObject = scene.CreateObject("Station", plot.Root.Transform);
        stationObject.Transform.Position = layout.ParkingPoint;

        // The entry volume lies on the input road; only this station's cars turn in at it.
        Shapes.Trigger(stationObject, new Vector3(1.2f, 2f, CarParkLayout.RoadWidth), layout.EntryTrigger - layout.ParkingPoint + new Vector3(0, 1, 0));

        var station = stationObject.AddComponent<CarWashesContainer>();
        station.id = layout.Id;
        station._inputCurve = input;
        station._outputCurve = output;
        station._carPosition = Point(scene, "CarPosition", stationObject.Transform, layout.ParkingPoint, guide: true);
        station._soapPosition = Point(scene, "SoapPosition", stationObject.Transform, layout.SoapDrop + new Vector3(0, 0, -1.3f), guide: true);
        station._washerPosition = Point(scene, "WasherPosition", stationObject.Transform, layout.WasherSpot, guide: true);
        station._washerPosition2 = Point(scene, "WasherPosition2", stationObject.Transform, layout.WasherSpot2, guide: true);
        station._moneyStack = plot.MoneyPile;
        station._outOfSoapAlert = Alert(scene, stationObject.Transform, layout.SoapDrop + new Vector3(0, 2.2f, 0));

        var stack = plot.SoapDrop.GetComponent<SoapStack>()!;
        HandBay(scene, stationObject.Transform, stack);
        AutomaticBay(scene, stationObject.Transform, stack, "AutoBay", washSpeed: 0.5f, soapSpeed: 0.5f, brushSpeed: 360f);
        AutomaticBay(scene, stationObject.Transform, stack, "TurboBay", washSpeed: 1f, soapSpeed: 1f, brushSpeed: 720f);
        return station;
    }

    private static void HandBay(Scene scene, Transform station, SoapStack stack)
    {
        var bayObject = scene.CreateObject("HandBay", station);
        Shapes.Trigger(bayObject, new Vector3(5.6f, 2f, 4.6f), new Vector3(0, 1f, -1.4f));

        var hanger = scene.CreateObject("Hanger", bayObject.Transform);
        hanger.Transform.LocalPosition = new Vector3(-2.9f, 1.5f, -1.4f);
        hanger.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        Shapes.Box(scene, "Hook", hanger.Transform, new Vector3(0, 0, -0.2f), new Vector3(0.1f, 0.1f, 0.4f), Palette.BayTrim);

        var pipe = scene.CreateObject("Pipe", hanger.Transform);
        Shapes.Add(scene, "Hose", pipe.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0, 0.2f), new Vector3(0.09f, 0.09f, 0.6f), Palette.PipeYellow);
        var grip = scene.CreateObject("Grip", pipe.Transform);
        grip.Transform.LocalPosition = new Vector3(0, -0.05f, 0);

        var water = scene.CreateObject("Water", pipe.Transform);
        water.Transform.LocalPosition = new Vector3(0, 0, 0.15f);
        water.Transform.LocalRotation = Rotations.Euler(18, 0, 0);
        var emitter = water.AddComponent(new ParticleEmitter
        {
            EmissionRate = 90f,
            StartSpeed = 7f,
            SpreadAngle = 6f,
            Lifetime = 0.6f,
            GravityScale = 0.6f,
            StartSize = 0.08f,
            PlayOnEnable = true,
        });
        water.AddComponent<CleaningPipe>().SetParticles();
        water.SetActive(false);

        var hand = bayObject.AddComponent<CarWashHand>();
        hand._soapStack = stack;
        hand._raycastOrigin = Point(scene, "RayOrigin", bayObject.Transform, Vector3.Zero, guide: false);
        hand._raycastOrigin.LocalPosition = new Vector3(0, 3.5f, -1.4f);
        hand._pipeOriginalParent = hanger.Transform;
        hand._pipeRoot = pipe.Transform;
        hand._rightHandPosition = grip.Transform;
        hand._waterStream = emitter;
    }

    private static void AutomaticBay(Scene scene, Transform station, SoapStack stack, string name, float washSpeed, float soapSpeed, float brushSpeed)
    {
        var bayObject = scene.CreateObject(name, station);
        Shapes.Trigger(bayObject, new Vector3(3f, 2f, 3f), new Vector3(0, 1f, -1.4f));

        var brushes = new GameObject[2];
        for (var i = 0; i < brushes.Length; i++)
        {
            var brush = scene.CreateObject("Brush" + i, bayObject.Transform);
            brush.Transform.LocalPosition = new Vector3(i == 0 ? -1.55f : 1.55f, 1.1f, -1.4f);
            Shapes.Add(scene, "Bristles", brush.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.6f, 2.2f, 0.6f), Palette.Brush, shadow: true);
            Shapes.Box(scene, "Stripe", brush.Transform, new Vector3(0.28f, 0, 0), new Vector3(0.08f, 2.2f, 0.12f), Palette.BayTrim);
            brushes[i] = brush;
        }

        var spray = scene.CreateObject("Spray", bayObject.Transform);
        spray.Transform.LocalPosition = new Vector3(0, 2.6f, -1.4f);
        spray.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        var emitter = spray.AddComponent(new ParticleEmitter { EmissionRate = 60f, StartSpeed = 3f, SpreadAngle = 35f, Lifetime = 0.8f, StartSize = 0.1f });

        var bay = bayObject.AddComponent<AutomaticCarWash>();
        bay._soapStack = stack;
        bay._raycastOrigin = Point(scene, "RayOrigin", bayObject.Transform, Vector3.Zero, guide: false);
        bay._raycastOrigin.LocalPosition = new Vector3(0, 3.5f, -1.4f);
        bay._washSpeed = washSpeed;
        bay._soapConsumptionSpeed = soapSpeed;
        bay._brushes = brushes;
        bay._brushSpeed = brushSpeed;
        bay._particles = emitter;
    }

    // A red sign with sparks rising from it; the emitter points up, the sign is turned back upright.
    private static ParticleEmitter Alert(Scene scene, Transform station, Vector3 position)
    {
        var alert = scene.CreateObject("OutOfSoapAlert", station);
        alert.Transform.Position = position;
        alert.Transform.Rotation = Rotations.Euler(-90, 0, 0);
        var sign = scene.CreateObject("Sign", alert.Transform);
        sign.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        Shapes.Add(scene, "Ball", sign.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.55f, 0.55f, 0.55f), Palette.Alert);
        Shapes.Box(scene, "Mark", sign.Transform, new Vector3(0, 0.05f, -0.28f), new Vector3(0.09f, 0.24f, 0.04f), Palette.BayTrim);
        Shapes.Box(scene, "Dot", sign.Transform, new Vector3(0, -0.14f, -0.28f), new Vector3(0.09f, 0.07f, 0.04f), Palette.BayTrim);
        // Sparks fly through everything: no collisions to test.
        var sparks = alert.AddComponent(new ParticleEmitter
        {
            EmissionRate = 12f,
            StartSpeed = 1.2f,
            SpreadAngle = 50f,
            Lifetime = 0.7f,
            GravityScale = 0.3f,
            CollisionMask = 0,
        });
        alert.SetActive(false);
        return sparks;
    }

    private static Transform Point(Scene scene, string name, Transform parent, Vector3 worldPosition, bool guide)
    {
        var point = scene.CreateObject(name, parent);
        point.Transform.Position = worldPosition;
        if (guide) Shapes.Guide(point, new Rgba(0, 220, 255), showForward: true);
        return point.Transform;
    }
}
