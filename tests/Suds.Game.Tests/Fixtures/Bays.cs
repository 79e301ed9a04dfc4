/*
 * Assembles cars, wash bays and characters from bare objects and components, setting the fields
 * that link them directly. Both kinds of bay take the same route: Area makes the trigger box, the
 * bay component goes on it, and Fit hands over the soap stack and the ray origin. Nothing here
 * steps the world, so a test places what it needs and then runs frames itself.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Player;
using Suds.Game.SoapLogistics;
using Suds.Game.UI;

namespace Suds.Game.Tests.Fixtures;

/// <summary>Bays, cars and washing characters for bay tests, placed around the origin.</summary>
public static class Bays
{
    /// <summary>
    /// Bay areas and ray origins follow this point, but the hanger, spray and brush use fixed
    /// positions and would stay behind if it moved.
    /// </summary>
    public static readonly Vector3 ParkingPoint = new(0, 0, 0);

    /// <summary>A car body on the "Cars" layer with its dirt, kinematic so tests place it.</summary>
    public static DirtyCar Car(TestWorld world, string name, Vector3 position)
    {
        var car = world.Create(name, position);
        car.Layer = GameLayers.Cars;
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 3.6f);
        // Half the height of 1.2, so the box spans 0 to 1.2 above the car's position.
        box.Center = new Vector3(0, 0.6f, 0);
        var bar = world.Create("Bar", parent: car.Transform);
        var progress = bar.AddComponent<Progressbar>();
        progress.image = bar.AddComponent<UiImage>();
        var dirt = car.AddComponent<DirtyCar>();
        dirt._mudProgressbar = progress;
        return dirt;
    }

    public static CarWashHand Hand(TestWorld world, SoapStack stack)
    {
        // The objects nest as bay, hanger, pipe, with grip and water under the pipe. The pipe
        // starts under the same hanger that is recorded as its original parent, so the two must
        // change together.
        var bay = Area(world, "HandBay", new Vector3(6, 2, 6));
        var hanger = world.Create("Hanger", new Vector3(3, 1.5f, 0), bay.Transform);
        var pipe = world.Create("Pipe", parent: hanger.Transform);
        var grip = world.Create("Grip", parent: pipe.Transform);
        var water = world.Create("Water", parent: pipe.Transform);
        // The emitter is in place before SetParticles is called, and the object is switched off
        // last, so the water starts inactive.
        water.AddComponent<ParticleEmitter>();
        water.AddComponent<CleaningPipe>().SetParticles();
        water.SetActive(false);
        var hand = Fit(world, bay.AddComponent<CarWashHand>(), stack);
        hand._pipeOriginalParent = hanger.Transform;
        hand._pipeRoot = pipe.Transform;
        hand._rightHandPosition = grip.Transform;
        hand._waterStream = water.GetComponent<ParticleEmitter>()!;
        return hand;
    }

    public static AutomaticCarWash Automatic(TestWorld world, SoapStack stack)
    {
        var bay = Area(world, "AutoBay", new Vector3(4, 2, 5));
        var spray = world.Create("Spray", new Vector3(0, 3, 0), bay.Transform).AddComponent<ParticleEmitter>();
        var brush = world.Create("Brush", new Vector3(1.5f, 1, 0), bay.Transform);
        var automatic = Fit(world, bay.AddComponent<AutomaticCarWash>(), stack);
        automatic._particles = spray;
        automatic._brushes = [brush];
        automatic._brushSpeed = 90f;
        return automatic;
    }

    // A bay's trigger area, standing on the ground at the parking point.
    private static GameObject Area(TestWorld world, string name, Vector3 size)
    {
        var bay = world.Create(name, ParkingPoint);
        var area = bay.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = size;
        // Raises the box by half its height: a height of 2 gives a centre at 1 and a span from 0
        // to 2.
        area.Center = new Vector3(0, size.Y / 2, 0);
        return bay;
    }

    // What every bay is given: the station's soap and a ray origin above the parked car.
    private static T Fit<T>(TestWorld world, T bay, SoapStack stack) where T : CarWashBay
    {
        bay._soapStack = stack;
        // Four units up is well clear of a parked car, whose box ends at 1.2. T keeps the caller's
        // concrete bay type.
        bay._raycastOrigin = world.Create("RayOrigin", ParkingPoint + new Vector3(0, 4, 0), bay.Transform).Transform;
        return bay;
    }

    /// <summary>A washer-like character: a kinematic body whose collider carries the hand targets.</summary>
    public static IKControl Character(TestWorld world, string name, Vector3 position)
    {
        var character = world.Create(name, position);
        character.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        character.AddComponent<Animator>();
        var ik = character.AddComponent<IKControl>();
        // The offset is added to the character's own position, so the hold point goes wherever the
        // character is placed.
        ik.pipePosition =
            world.Create("PipeHold", position + new Vector3(0.2f, 1, 0.5f), character.Transform).Transform;
        return ik;
    }
}
