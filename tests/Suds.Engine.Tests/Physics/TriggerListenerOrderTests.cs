/*
 * Steps a physics scene with one trigger volume and a resting kinematic sphere, and checks which
 * of the volume's listeners hear each trigger call and in what order. The listeners on the volume
 * append to one shared list, so the order between components shows up as the order of entries.
 * Each test adds its listeners first, then the body, then runs two steps and compares the whole
 * log, so an extra or missing call fails too.
 */
using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class TriggerListenerOrderTests
{
    /// <summary>Writes "name:phase" to a log it shares with the object's other listeners; may act on its first call.</summary>
    private sealed class Named : Component, ITriggerListener
    {
        public string Label = "";
        public List<string> Log = new();
        public Action<Named>? OnFirstCall;

        public void OnTriggerEnter(Collider other) => Hear("enter");
        public void OnTriggerStay(Collider other) => Hear("stay");
        public void OnTriggerExit(Collider other) => Hear("exit");

        private void Hear(string phase)
        {
            Log.Add(Label + ":" + phase);
            var action = OnFirstCall;
            // Cleared before the action runs, so the action happens once even if it leads to
            // another call on this listener.
            OnFirstCall = null;
            action?.Invoke(this);
        }
    }

    private sealed class Silent : Component;

    private static Named Listen(GameObject on, string label, List<string> log) =>
        on.AddComponent(new Named { Label = label, Log = log });

    [Fact]
    public void ListenersHearInComponentOrderAndOthersComponentsAreSkipped()
    {
        var physics = new PhysicsScene();
        var volume = physics.Box("volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).GameObject;
        var log = new List<string>();
        Listen(volume, "a", log);
        volume.AddComponent<Silent>();
        // Disabled and placed between two enabled listeners: it must be passed over without ending
        // the walk before c.
        Listen(volume, "b", log).Enabled = false;
        Listen(volume, "c", log);
        physics.Body("sphere", Vector3.Zero, kinematic: true);

        physics.Steps(2);

        // The first step gives an enter and a stay to both listeners, the second only a stay.
        Assert.Equal(new[] { "a:enter", "c:enter", "a:stay", "c:stay", "a:stay", "c:stay" }, log);
    }

    [Fact]
    public void CallbacksThatAddEnableOrDestroyListenersChangeWhoHearsAsTheComponentsDo()
    {
        var physics = new PhysicsScene();
        var volume = physics.Box("volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).GameObject;
        var log = new List<string>();
        var a = Listen(volume, "a", log);
        var b = Listen(volume, "b", log);
        var c = Listen(volume, "c", log);
        c.Enabled = false;
        // On its first call a adds d (which hears the same event), enables c and destroys b,
        // which still hears this step and is gone from the next.
        a.OnFirstCall = _ =>
        {
            volume.AddComponent<Silent>();
            Listen(volume, "d", log);
            c.Enabled = true;
            volume.Scene.Destroy(b);
        };
        physics.Body("sphere", Vector3.Zero, kinematic: true);

        physics.Steps(2);

        Assert.Equal(new[] { "a:enter", "b:enter", "c:enter", "d:enter", "a:stay", "b:stay", "c:stay", "d:stay",
            "a:stay", "c:stay", "d:stay" }, log);
    }
}
