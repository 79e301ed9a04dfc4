/*
 * Drives small physics scenes step by step and compares what trigger listeners heard with an exact
 * list of calls. Most tests build colliders, attach a TriggerLog to one or both sides, step until
 * the pair has settled, change something and step again. The log is cleared, or read through
 * Changes, where earlier calls or the repeated stays would hide the point. Listeners are told
 * during physics steps, so the number of steps between two changes decides what can be heard.
 */
using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void ABodyCrossingAVolumeHearsEnterThenAStayEveryStepThenOneExit()
    {
        var physics = new PhysicsScene();
        var volume = physics.Box("volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var volumeLog = TriggerLog.On(volume);
        // Five units a second is 0.1 a step, so 80 steps carry the sphere from x = -3 to about 5.
        // It enters after some 18 steps and is out after some 43, which leaves time for a wrong
        // second exit or late stay to show.
        var body = physics.Body("sphere", new Vector3(-3, 0, 0), velocity: new Vector3(5, 0, 0));
        var bodyLog = body.GameObject.AddComponent<TriggerLog>();

        physics.Steps(80);

        // Inside while |x| < 1.25, which 0.1 a step crosses in 25 steps (give or take one at the edges).
        var calls = volumeLog.Calls;
        Assert.Equal("enter:sphere", calls[0]);
        Assert.Equal("exit:sphere", calls[^1]);
        var stays = calls.Skip(1).SkipLast(1).ToList();
        Assert.All(stays, c => Assert.Equal("stay:sphere", c));
        Assert.InRange(stays.Count, 24, 26);
        // The body's log must match the volume's call for call, with only the name of the other
        // side swapped.
        Assert.Equal(calls.Select(c => c.Replace("sphere", "volume")), bodyLog.Calls);
    }

    [Fact]
    public void InOneStepExitsComeBeforeEntersAndAnEnterBeforeItsStay()
    {
        var physics = new PhysicsScene();
        var log = TriggerLog.On(physics.Sphere("carrier", new Vector3(0, 0, 0), 0.3f));
        // The rigidbody makes the sphere a body, which the static volumes react to; kinematic, it
        // stays where the test puts it.
        log.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        physics.Box("a", new Vector3(0, 0, 0), Vector3.One, trigger: true);
        physics.Box("b", new Vector3(5, 0, 0), Vector3.One, trigger: true);
        physics.Steps(2);
        // Drops the enter and stays from a, so the list below holds just the calls of the step
        // after the move.
        log.Calls.Clear();

        // A jump from inside a to inside b, five units apart, makes one pair end and another begin
        // in the same step.
        log.Transform.Position = new Vector3(5, 0, 0);
        physics.Steps();

        Assert.Equal(new[] { "exit:a", "enter:b", "stay:b" }, log.Calls);
    }

    [Fact]
    public void TriggersReactToBodiesAndNotToStaticGeometry()
    {
        var physics = new PhysicsScene();
        var volume = TriggerLog.On(physics.Box("volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true));
        var staticWall = TriggerLog.On(physics.Box("wall", Vector3.Zero, Vector3.One));
        // Volume, wall and marker all overlap at the origin without a rigidbody, so any call
        // naming one of them would be a static pair wrongly reported.
        var staticMarker = TriggerLog.On(physics.Sphere("marker", Vector3.Zero, 0.5f, trigger: true));
        // The sphere, 0.25 in radius, reaches from x = 0.35 to 0.85. That overlaps the marker and
        // the wall, which both end at 0.5, so the wall's empty log comes from its not being a
        // trigger and not from a miss.
        physics.Body("sphere", new Vector3(0.6f, 0, 0), kinematic: true);

        physics.Steps(3);

        Assert.Equal(new[] { "enter:sphere" }, volume.Changes());
        Assert.Equal(new[] { "enter:sphere" }, staticMarker.Changes());
        Assert.Empty(staticWall.Calls);
    }

    [Fact]
    public void TwoOverlappingBodyTriggersReportThePairOncePerStep()
    {
        var physics = new PhysicsScene();
        var a = physics.Body("sphere", Vector3.Zero, kinematic: true);
        a.GetComponent<Collider>()!.IsTrigger = true;
        // The centres are 0.3 apart and the radii add up to 0.5, so the pair overlaps. As both
        // sides are triggers, it could be found from either one, and a doubled call would show in
        // the log.
        var b = physics.Body("sphere", new Vector3(0.3f, 0, 0), kinematic: true);
        b.GameObject.Name = "other";
        b.GetComponent<Collider>()!.IsTrigger = true;
        var log = a.GameObject.AddComponent<TriggerLog>();

        physics.Steps(2);

        Assert.Equal(new[] { "enter:other", "stay:other", "stay:other" }, log.Calls);
    }

    /// <summary>
    /// A 1/60 s frame is shorter than a 0.02 s step, so the volume may be back on before any step
    /// has seen it off. The exits and enters must be reported all the same, whether no step, one or
    /// several ran in between.
    /// </summary>
    [Theory]
    [InlineData(0, 1f / 60)] // off and on again before any step
    [InlineData(1, 1f / 60)] // the game's case: off, one frame, on
    [InlineData(1, PhysicsScene.Step)]
    [InlineData(4, 1f / 60)]
    public void SwitchingAVolumeOffAndOnAgainMakesThoseInsideLeaveAndEnterAgain(int framesOff, float frameTime)
    {
        var physics = new PhysicsScene();
        var volume = physics.Box("volume", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        var log = TriggerLog.On(volume);
        physics.Body("capsule", new Vector3(-1, 0, 0), kinematic: true).GameObject.Name = "first";
        physics.Body("capsule", new Vector3(1, 0, 0), kinematic: true).GameObject.Name = "second";
        physics.Steps(3);
        Assert.Equal(2, log.Inside);
        log.Calls.Clear();

        volume.Enabled = false;
        for (var i = 0; i < framesOff; i++) physics.Scene.RunFrame(frameTime);
        volume.Enabled = true;
        physics.Steps(2);

        // Both exits come before both enters, although the same pairs end and begin again. Inside
        // then returns to 2; a lost exit would leave it at 4.
        Assert.Equal(new[] { "exit:first", "exit:second", "enter:first", "enter:second" }, log.Changes());
        Assert.Equal(2, log.Inside);
    }

    public static TheoryData<string> WaysToLeaveWithoutMoving => new()
    {
        "hide the body", "destroy the body", "switch the body's collider off", "switch the rigidbody off",
        "hide the volume", "destroy the volume", "switch the volume off",
    };

    [Theory]
    [MemberData(nameof(WaysToLeaveWithoutMoving))]
    public void GoingAwayInsideAVolumeReportsOneExitToTheOtherSide(string way)
    {
        var physics = new PhysicsScene();
        var volume = physics.Box("volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var volumeLog = TriggerLog.On(volume);
        var body = physics.Body("capsule", Vector3.Zero, kinematic: true);
        var bodyLog = body.GameObject.AddComponent<TriggerLog>();
        physics.Steps(2);

        // True for the three ways that take the volume away. "switch the volume off" needs the
        // second test because it does not end in "volume".
        var leavesTheVolume = way.EndsWith("volume") || way.EndsWith("volume off");
        switch (way)
        {
            case "hide the body": body.GameObject.SetActive(false); break;
            case "destroy the body": physics.Scene.Destroy(body.GameObject); break;
            case "switch the body's collider off": body.GetComponent<Collider>()!.Enabled = false; break;
            case "switch the rigidbody off": body.Enabled = false; break;
            case "hide the volume": volume.GameObject.SetActive(false); break;
            case "destroy the volume": physics.Scene.Destroy(volume.GameObject); break;
            // Takes "switch the volume off", and any text without a case of its own: a new way
            // added to the list needs a case here.
            default: volume.Enabled = false; break;
        }
        physics.Steps(3);

        // The side that stays is the one asked, since the other may be hidden or destroyed and its
        // listener with it.
        var listener = leavesTheVolume ? bodyLog : volumeLog;
        var expected = leavesTheVolume ? "volume" : "capsule";
        Assert.Equal(new[] { "enter:" + expected, "exit:" + expected }, listener.Changes());
        // Three steps ran after the change, so an exit in last place also proves that no stay
        // followed it.
        Assert.Equal("exit:" + expected, listener.Calls[^1]);
    }

    [Fact]
    public void APairThatBeginsAndEndsBetweenTwoStepsReportsNothing()
    {
        var physics = new PhysicsScene();
        var log = TriggerLog.On(physics.Box("volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var body = physics.Body("sphere", new Vector3(10, 0, 0), kinematic: true);
        var collider = body.GetComponent<Collider>()!;
        physics.Steps(2);

        // Through without a step in between: once by teleporting, once by switching on inside and off again.
        body.Transform.Position = Vector3.Zero;
        physics.Scene.RunFrame(0.001f);
        body.Transform.Position = new Vector3(10, 0, 0);
        physics.Steps(2);
        collider.Enabled = false;
        body.Transform.Position = Vector3.Zero;
        collider.Enabled = true;
        collider.Enabled = false;
        physics.Steps(2);

        // The body ends inside the volume with its collider off, so a pair remembered from the
        // brief switch-on would show up here.
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void AColliderOnAChildObjectSetOffTriggersAsPartOfItsParentsBody()
    {
        var physics = new PhysicsScene();
        var log = TriggerLog.On(physics.Box("volume", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true));
        var car = physics.Scene.CreateObject("car");
        var body = car.AddComponent<Rigidbody>();
        // Ten units a second is 0.2 a step: 40 steps take the car from z = 0 to about 8, past the
        // volume, which spans z = 4 to 6.
        body.Velocity = new Vector3(0, 0, 10);
        var bumper = physics.Scene.CreateObject("bumper", car.Transform);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 0.5f);

        physics.Steps(40);

        // The child has no rigidbody of its own, so its collider belongs to the parent's; the
        // calls still name the child that holds the collider.
        Assert.Same(body, bumper.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Equal(new[] { "enter:bumper", "exit:bumper" }, log.Changes());
    }

    /// <summary>A body's colliders far apart, its back one a trigger: each pairs with what it touches (the back one
    /// with a walker's body too), not with what only lies between them, inside their joint bounds.</summary>
    [Fact]
    public void EachColliderOfABodyPairsOnlyWithWhatItTouches()
    {
        var physics = new PhysicsScene();
        var left = TriggerLog.On(physics.Box("left", new Vector3(-6, 0, -0.9f), Vector3.One, trigger: true));
        var between = TriggerLog.On(physics.Box("between", Vector3.Zero, Vector3.One, trigger: true));
        var right = TriggerLog.On(physics.Box("right", new Vector3(6, 0, 0), Vector3.One, trigger: true));
        // The walker stands on the other side of the back collider from the left volume, so back
        // touches both while they do not touch each other.
        var walker = physics.Body("capsule", new Vector3(-6, -0.9f, 0.7f), kinematic: true).GameObject.AddComponent<TriggerLog>();
        var cart = physics.Scene.CreateObject("cart");
        cart.AddComponent<Rigidbody>().IsKinematic = true;
        var front = physics.Scene.CreateObject("front", cart.Transform);
        // Front and back sit 12 units apart under one rigidbody, so bounds around both also cover
        // the volume in the middle, which must hear nothing.
        front.Transform.LocalPosition = new Vector3(6, 0, 0);
        front.AddComponent<BoxCollider>();
        var back = physics.Scene.CreateObject("back", cart.Transform);
        back.Transform.LocalPosition = new Vector3(-6, 0, 0);
        back.AddComponent<BoxCollider>().IsTrigger = true;
        var backLog = back.AddComponent<TriggerLog>();

        physics.Steps(2);

        Assert.Equal(new[] { "enter:back" }, left.Changes());
        Assert.Empty(between.Changes());
        Assert.Equal(new[] { "enter:front" }, right.Changes());
        Assert.Equal(new[] { "enter:back" }, walker.Changes());
        // Back is a trigger on a body, so it hears a static trigger as well as a solid walker.
        Assert.Equal(new[] { "enter:left", "enter:capsule" }, backLog.Changes());
    }
}
