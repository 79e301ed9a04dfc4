using System.Numerics;
using Suds.Engine.Particles;
using Suds.Engine.Tests.Physics;

namespace Suds.Engine.Tests.Particles;

/// <summary>Who hears a frame's strikes, and in what order: each side's listeners in component order, live ones
/// only, also as callbacks add, enable and destroy listeners.</summary>
public class ParticleListenerOrderTests
{
    /// <summary>Writes "name:other" to a shared log, as the emitter side or the struck side; may act on its first
    /// call.</summary>
    private abstract class Heard : Component
    {
        public string Label = "";
        public List<string> Log = new();
        public Action? OnFirstCall;

        protected void Hear(string other)
        {
            Log.Add(Label + ":" + other);
            var action = OnFirstCall;
            OnFirstCall = null;
            action?.Invoke();
        }
    }

    private sealed class Sprayer : Heard, IParticleCollisionListener
    {
        public void OnParticleCollision(GameObject other, int count) => Hear(other.Name);
    }

    private sealed class Struck : Heard, IParticleHitListener
    {
        public void OnParticleHit(ParticleEmitter emitter, int count) => Hear(emitter.GameObject.Name);
    }

    private sealed class Silent : Component;

    private static T Listen<T>(GameObject on, string label, List<string> log) where T : Heard, new() =>
        on.AddComponent(new T { Label = label, Log = log });

    /// <summary>A pipe at the origin spraying a box 3 units along +z; the log holds what the second frame
    /// heard on.</summary>
    private static (GameObject Pipe, GameObject Car, PhysicsScene Physics) Yard()
    {
        var physics = new PhysicsScene();
        var car = physics.Box("car", new Vector3(0, 0, 3), new Vector3(4, 4, 1)).GameObject;
        var emitter = physics.Scene.CreateObject("pipe").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 600;
        emitter.StartSpeed = 30;
        emitter.SpreadAngle = 1;
        emitter.Lifetime = 2;
        emitter.GravityScale = 0;
        emitter.Play();
        return (emitter.GameObject, car, physics);
    }

    [Fact]
    public void EachSideHearsInComponentOrderAndOthersAreSkipped()
    {
        var (pipe, car, physics) = Yard();
        var log = new List<string>();
        Listen<Sprayer>(pipe, "p", log);
        // A struck-side listener on the emitter, and an emitter-side one on the struck object, hear nothing.
        Listen<Struck>(pipe, "q", log);
        Listen<Struck>(car, "a", log);
        car.AddComponent<Silent>();
        Listen<Struck>(car, "b", log).Enabled = false;
        Listen<Sprayer>(car, "x", log);
        Listen<Struck>(car, "c", log);

        Frames(physics, 12);

        Assert.NotEmpty(log);
        Assert.Equal(Enumerable.Repeat(new[] { "p:car", "a:pipe", "c:pipe" }, log.Count / 3).SelectMany(x => x), log);
    }

    [Fact]
    public void CallbacksThatAddEnableOrDestroyListenersChangeWhoHearsAsTheComponentsDo()
    {
        var (pipe, car, physics) = Yard();
        var log = new List<string>();
        var a = Listen<Struck>(car, "a", log);
        var b = Listen<Struck>(car, "b", log);
        var c = Listen<Struck>(car, "c", log);
        c.Enabled = false;
        var p = Listen<Sprayer>(pipe, "p", log);
        // On its first call the sprayer adds a second one, which hears the same strike; a adds d (which does too),
        // enables c and destroys b, which still hears out the frame and is gone from the next.
        p.OnFirstCall = () => Listen<Sprayer>(pipe, "p2", log);
        a.OnFirstCall = () =>
        {
            car.AddComponent<Silent>();
            Listen<Struck>(car, "d", log);
            c.Enabled = true;
            car.Scene.Destroy(b);
        };

        Frames(physics, 12);

        var first = log.IndexOf("p:car");
        Assert.True(first >= 0, "the car was struck");
        var second = log.IndexOf("p:car", first + 1);
        Assert.Equal(new[] { "p:car", "p2:car", "a:pipe", "b:pipe", "c:pipe", "d:pipe" }, log[first..second]);
        Assert.Equal(new[] { "p:car", "p2:car", "a:pipe", "c:pipe", "d:pipe" }, log[second..(second + 5)]);
    }

    private static void Frames(PhysicsScene physics, int count)
    {
        for (var i = 0; i < count; i++) physics.Scene.RunFrame(FrameClock.HeadlessFrameTime);
    }
}
