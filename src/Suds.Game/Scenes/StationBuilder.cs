/*
 * Assembles a station's object tree from a finished plot and wires the references its components
 * work with; the running behaviour lives in those components. Build creates the root at the
 * parking point, sets the world-space points through Point, then adds the bays and the out-of-soap
 * sign beneath that root. All three bays hold the same SoapStack, taken from the plot's soap pad,
 * so they draw on one supply. The hand bay's water, the wash spot marker and the sign start
 * inactive, to be switched on during play.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Audio;
using Suds.Engine.Particles;
using Suds.Engine.Paths;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Money;
using Suds.Game.SoapLogistics;
using Suds.Game.Sounds;
using Suds.Game.UI;

namespace Suds.Game.Scenes;

/// <summary>
/// A wash station on a plot: its entry trigger on the front road, its points, and three bays in
/// level order: the hand bay, then two automatic bays, the second faster.
/// </summary>
internal static class StationBuilder
{
    /// <summary>
    /// The plot must be built first: its layout, soap pad and money pile are read here. Both paths
    /// come from the caller, and StressScene passes the same pair to every station of a row.
    /// </summary>
    public static CarWashesContainer Build(Scene scene, PlotObjects plot, PathComponent input, PathComponent output)
    {
        var layout = plot.Layout;
        var stationObject = scene.CreateObject("Station", plot.Root.Transform);
        // The root stands at the parking point, so bay offsets such as z -1.4 count from the
        // parked car's place. Layout points are in world space, which is why the trigger's local
        // centre below subtracts the parking point.
        stationObject.Transform.Position = layout.ParkingPoint;

        // The entry volume lies on the input road; only this station's cars turn in at it.
        Shapes.Trigger(stationObject, new Vector3(1.2f, 2f, CarParkLayout.RoadWidth),
            layout.EntryTrigger - layout.ParkingPoint + new Vector3(0, 1, 0));

        var station = stationObject.AddComponent<CarWashesContainer>();
        station.id = layout.Id;
        station._inputCurve = input;
        station._outputCurve = output;
        station._carPosition = Point(scene, "CarPosition", stationObject.Transform, layout.ParkingPoint, guide: true);
        // On the pad's middle: a washer standing there, whichever way it faces, has the stack on its back inside the
        // taker's area.
        station._soapPosition = Point(scene, "SoapPosition", stationObject.Transform, layout.SoapDrop, guide: true);
        station._washerPosition =
            Point(scene, "WasherPosition", stationObject.Transform, layout.WasherSpot, guide: true);
        station._washerPosition2 =
            Point(scene, "WasherPosition2", stationObject.Transform, layout.WasherSpot2, guide: true);
        station._moneyStack = plot.MoneyPile;
        station._outOfSoapAlert = Alert(scene, stationObject.Transform, layout.SoapDrop + new Vector3(0, 4.4f, 0));

        // The pad must already carry a SoapStack; the null-forgiving mark checks nothing, so a
        // missing one would be passed on as null to every bay.
        var stack = plot.SoapDrop.GetComponent<SoapStack>()!;
        HandBay(scene, stationObject.Transform, stack, layout.WasherSpot);
        AutomaticBay(scene, stationObject.Transform, stack, "AutoBay", washSpeed: 0.5f, soapSpeed: 0.5f,
            brushSpeed: 360f);
        // Both rates double from 0.5 to 1, so soap use keeps the same ratio to washing while the
        // work goes twice as fast.
        AutomaticBay(scene, stationObject.Transform, stack, "TurboBay", washSpeed: 1f, soapSpeed: 1f, brushSpeed: 720f);
        return station;
    }

    private static void HandBay(Scene scene, Transform station, SoapStack stack, Vector3 washingSpot)
    {
        // The bay keeps its parent's origin. Its trigger reaches 2.8 to either side in x and from
        // -3.7 to 0.9 in z, which leaves the hanger, at x -2.9, just outside the edge.
        var bayObject = scene.CreateObject("HandBay", station);
        Shapes.Trigger(bayObject, new Vector3(5.6f, 2f, 4.6f), new Vector3(0, 1f, -1.4f));

        var hanger = scene.CreateObject("Hanger", bayObject.Transform);
        hanger.Transform.LocalPosition = new Vector3(-2.9f, 1.5f, -1.4f);
        hanger.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        Shapes.Box(scene, "Hook", hanger.Transform, new Vector3(0, 0, -0.2f), new Vector3(0.1f, 0.1f, 0.4f),
            Palette.BayTrim);

        // Hose, grip and water all hang under the pipe, so they move as one when it gets another
        // parent; the hanger is recorded below as the parent it started from.
        var pipe = scene.CreateObject("Pipe", hanger.Transform);
        Shapes.Add(scene, "Hose", pipe.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0, 0.2f),
            new Vector3(0.09f, 0.09f, 0.6f), Palette.PipeYellow);
        var grip = scene.CreateObject("Grip", pipe.Transform);
        grip.Transform.LocalPosition = new Vector3(0, -0.05f, 0);

        var water = scene.CreateObject("Water", pipe.Transform);
        water.Transform.LocalPosition = new Vector3(0, 0, 0.15f);
        water.Transform.LocalRotation = Rotations.Euler(18, 0, 0);
        // About 54 drops are alive at once (90 a second for 0.6 seconds), each flying roughly 4.2
        // units before gravity bends its path.
        var emitter = water.AddComponent(new ParticleEmitter
        {
            EmissionRate = 90f,
            StartSpeed = 7f,
            SpreadAngle = 6f,
            Lifetime = 0.6f,
            GravityScale = 0.6f,
            StartSize = 0.08f,
            PlayOnEnable = true,
            Color = Palette.Water,
        });
        // SetParticles is passed nothing, so keep it after the emitter has been added to the same
        // object.
        water.AddComponent<CleaningPipe>().SetParticles();
        water.AddComponent(new SoundSource { Sound = SoundNames.Water, Loop = true });
        // With PlayOnEnable set, activating this object is what starts the stream, so it has to
        // start inactive or water would run from an unused hose.
        water.SetActive(false);

        var hand = bayObject.AddComponent<CarWashHand>();
        hand._soapStack = stack;
        hand._raycastOrigin = Point(scene, "RayOrigin", bayObject.Transform, Vector3.Zero, guide: false);
        // Point places in world space, so the zero given there is only provisional; this local
        // position, above the middle of the trigger, is the one that counts.
        hand._raycastOrigin.LocalPosition = new Vector3(0, 3.5f, -1.4f);
        hand._pipeOriginalParent = hanger.Transform;
        hand._pipeRoot = pipe.Transform;
        hand._rightHandPosition = grip.Transform;
        hand._waterStream = emitter;
        bayObject.AddComponent<WashSpot>()._marker = WashSpotMarker(scene, bayObject.Transform, washingSpot);
    }

    // A bright ring on the slab, swelling in time, where the player steps in to take the hose.
    private static GameObject WashSpotMarker(Scene scene, Transform bay, Vector3 spot)
    {
        var marker = scene.CreateObject("WashSpot", bay);
        marker.Transform.Position = spot;
        marker.AddComponent<Pulse>()._amount = 0.12f;
        // Under the bay's roof: the roof turns see-through over it while it shows.
        marker.AddComponent<KeptInSight>();
        Shapes.Add(scene, "Ring", marker.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.075f, 0),
            new Vector3(1.2f, 0.03f, 1.2f), Palette.PipeYellow);
        // Same thickness as the ring but 0.005 higher, so its top face covers the ring's centre
        // instead of flickering against it, leaving a rim of the ring in view.
        Shapes.Add(scene, "Middle", marker.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.08f, 0),
            new Vector3(0.8f, 0.03f, 0.8f), Palette.BayTrim);
        marker.SetActive(false);
        return marker;
    }

    private static void AutomaticBay(Scene scene, Transform station, SoapStack stack, string name, float washSpeed,
        float soapSpeed, float brushSpeed)
    {
        var bayObject = scene.CreateObject(name, station);
        Shapes.Trigger(bayObject, new Vector3(3f, 2f, 3f), new Vector3(0, 1f, -1.4f));

        var brushes = new GameObject[2];
        for (var i = 0; i < brushes.Length; i++)
        {
            var brush = scene.CreateObject("Brush" + i, bayObject.Transform);
            // One brush on each side, its centre at half the 2.2 height so that it stands on the
            // ground.
            brush.Transform.LocalPosition = new Vector3(i == 0 ? -1.55f : 1.55f, 1.1f, -1.4f);
            Shapes.Add(scene, "Bristles", brush.Transform, PrimitiveShape.Cylinder, Vector3.Zero,
                new Vector3(0.6f, 2.2f, 0.6f), Palette.Brush, shadow: true);
            // A plain cylinder looks the same at any angle; this off-centre stripe, reaching just
            // past the bristles' radius (0.32 against 0.3), makes the turning visible.
            Shapes.Box(scene, "Stripe", brush.Transform, new Vector3(0.28f, 0, 0), new Vector3(0.08f, 2.2f, 0.12f),
                Palette.BayTrim);
            brushes[i] = brush;
        }

        var spray = scene.CreateObject("Spray", bayObject.Transform);
        spray.Transform.LocalPosition = new Vector3(0, 2.6f, -1.4f);
        // Turned to point straight down. Unlike the hand bay's water, this emitter does not ask to
        // play on enable; the bay component receives it below.
        spray.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        var emitter =
            spray.AddComponent(new ParticleEmitter { EmissionRate = 60f, StartSpeed = 3f, SpreadAngle = 35f,
            Lifetime = 0.8f, StartSize = 0.1f, Color = Palette.Water });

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

    // A red diamond with a white mark, high over the soap pad, leaning back toward the camera
    // and swelling in time, sparks rising from its top corner: a sign that reads from across the
    // lot. The emitter points up; the sign below it is turned back upright.
    private const float SignLean = 35f;

    // From the sign's middle to its top corner, where the sparks come out.
    private const float SignReach = 0.95f;

    /// <summary>
    /// Returns the spark emitter, not the sign; the whole alert is reached through that emitter's
    /// object.
    /// </summary>
    private static ParticleEmitter Alert(Scene scene, Transform station, Vector3 position)
    {
        var alert = scene.CreateObject("OutOfSoapAlert", station);
        alert.Transform.Position = position;
        alert.AddComponent(new SoundSource { Sound = SoundNames.OutOfSoap });
        alert.Transform.Rotation = Rotations.Euler(-90, 0, 0);
        var sign = scene.CreateObject("Sign", alert.Transform);
        // World rotation and position, set after the parent was tipped by -90 degrees; local
        // values would lay the sign on its back.
        sign.Transform.Rotation = Rotations.Euler(SignLean, 0, 0);
        // The reach matches half the rim's diagonal, 1.35 × 1.414 / 2 ≈ 0.95, so change SignReach
        // together with the rim's size.
        sign.Transform.Position = position - new Vector3(0, SignReach, 0);
        sign.AddComponent<Pulse>();
        var diamond = Rotations.Euler(0, 0, 45);
        Shapes.Box(scene, "Rim", sign.Transform, new Vector3(0, 0, 0.04f), new Vector3(1.35f, 1.35f, 0.08f),
            Palette.BayTrim).Transform.LocalRotation = diamond;
        Shapes.Box(scene, "Face", sign.Transform, Vector3.Zero, new Vector3(1.12f, 1.12f, 0.14f),
            Palette.Alert).Transform.LocalRotation = diamond;
        // The readable side is -z: the face's front lies at -0.07 and the mark starts at -0.075,
        // just clear of it. Mark and dot skip the diamond's 45 degree turn to stay upright.
        Shapes.Box(scene, "Mark", sign.Transform, new Vector3(0, 0.12f, -0.095f), new Vector3(0.16f, 0.5f, 0.04f),
            Palette.BayTrim);
        Shapes.Box(scene, "Dot", sign.Transform, new Vector3(0, -0.3f, -0.095f), new Vector3(0.16f, 0.16f, 0.04f),
            Palette.BayTrim);
        // Sparks fly through everything: no collisions to test.
        var sparks = alert.AddComponent(new ParticleEmitter
        {
            EmissionRate = 14f,
            StartSpeed = 1.4f,
            SpreadAngle = 50f,
            Lifetime = 0.8f,
            GravityScale = 0.3f,
            StartSize = 0.09f,
            CollisionMask = 0,
            Color = Palette.Spark,
        });
        alert.SetActive(false);
        return sparks;
    }

    /// <summary>
    /// Takes a world position whatever the parent's place, and returns the transform so that a
    /// caller can still set a local position.
    /// </summary>
    private static Transform Point(Scene scene, string name, Transform parent, Vector3 worldPosition, bool guide)
    {
        var point = scene.CreateObject(name, parent);
        point.Transform.Position = worldPosition;
        if (guide) Shapes.Guide(point, new Rgba(0, 220, 255), showForward: true);
        return point.Transform;
    }
}
