/*
 * Pins when routines and delayed calls on a component advance and what ends them. Start gives each
 * test a scene that has already run a frame, with a Host on an object; the test then starts a
 * routine or an Invoke, runs frames of known length and reads the Log and Ticks that Host
 * collects. A routine runs to its first yield inside StartRoutine, so counts begin at one before a
 * frame has passed.
 */
using Suds.Engine;

namespace Suds.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Log { get; } = new();

        public int Ticks { get; set; }

        public bool Flag { get; set; }

        public IEnumerator<Wait> Steps(string name)
        {
            Log.Add(name + ":0");
            yield return Wait.NextFrame;
            Log.Add(name + ":1");
            yield return Wait.ForSeconds(0.05f);
            Log.Add(name + ":2");
            yield return Wait.Until(() => Flag);
            Log.Add(name + ":3");
        }

        /// <summary>
        /// The loop has no end of its own, so the finally block runs only when the enumerator is
        /// disposed. "cleaned up" in the log thus proves that a stopped routine was disposed, not
        /// just forgotten.
        /// </summary>
        public IEnumerator<Wait> Forever()
        {
            try
            {
                while (true)
                {
                    Ticks++;
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                Log.Add("cleaned up");
            }
        }

        public void UpdateView() => Log.Add("UpdateView");
    }

    /// <summary>
    /// The first frame is already over on return, so tests count only the frames they run
    /// themselves.
    /// </summary>
    private static (Scene scene, Host host) Start()
    {
        var scene = new Scene();
        var host = scene.CreateObject("host").AddComponent<Host>();
        scene.RunFrame(0.01f);
        return (scene, host);
    }

    [Fact]
    public void FirstStepRunsInsideTheStartCall()
    {
        var (_, host) = Start();
        host.StartRoutine(host.Steps("a"));
        Assert.Equal(new[] { "a:0" }, host.Log);
    }

    [Fact]
    public void WaitsForAFrameThenSecondsThenACondition()
    {
        var (scene, host) = Start();
        host.StartRoutine(host.Steps("a"));

        scene.RunFrame(0.01f);
        Assert.Equal("a:1", host.Log[^1]);
        // 0.05 s at 0.01 s a frame: four frames are not enough, the fifth is.
        for (var i = 0; i < 4; i++) scene.RunFrame(0.01f);
        Assert.Equal("a:1", host.Log[^1]);
        scene.RunFrame(0.01f);
        Assert.Equal("a:2", host.Log[^1]);

        // The condition is checked during a frame: here it is still false, and setting Flag
        // afterwards has no effect until the next frame.
        scene.RunFrame(0.01f);
        host.Flag = true;
        Assert.Equal("a:2", host.Log[^1]);
        scene.RunFrame(0.01f);
        Assert.Equal(new[] { "a:0", "a:1", "a:2", "a:3" }, host.Log);
    }

    [Fact]
    public void SecondsAddUpDespiteFrameTimeRounding()
    {
        var (scene, host) = Start();
        host.StartRoutine(Quarter(host));
        // Fifteen frames of 1/60 s make 0.25 s, but a sum of rounded floats can land just under
        // it. The wait must still end on the fifteenth frame and not slip to the sixteenth.
        for (var i = 0; i < 14; i++) scene.RunFrame(FrameClock.HeadlessFrameTime);
        Assert.Empty(host.Log);
        scene.RunFrame(FrameClock.HeadlessFrameTime);
        Assert.Equal(new[] { "done" }, host.Log);

        static IEnumerator<Wait> Quarter(Host h)
        {
            yield return Wait.ForSeconds(0.25f);
            h.Log.Add("done");
        }
    }

    [Fact]
    public void SeveralRoutinesRunSideBySideAndOneCanBeStopped()
    {
        var (scene, host) = Start();
        var first = host.StartRoutine(host.Forever());
        host.StartRoutine(host.Forever());
        scene.RunFrame(0.01f);
        // Each routine ticks once when started and once in the frame, so two make 4. After one is
        // stopped, the next frame adds only 1.
        Assert.Equal(4, host.Ticks);

        host.StopRoutine(first);
        Assert.False(first.IsRunning);
        Assert.Equal(new[] { "cleaned up" }, host.Log);
        scene.RunFrame(0.01f);
        Assert.Equal(5, host.Ticks);
        host.StopRoutine(first); // a stale handle does nothing
    }

    [Fact]
    public void HidingTheObjectStopsRoutinesForGood()
    {
        var (scene, host) = Start();
        host.StartRoutine(host.Forever());
        scene.RunFrame(0.01f);
        host.GameObject.SetActive(false);
        scene.RunFrame(0.01f);
        host.GameObject.SetActive(true);
        scene.RunFrame(0.01f);
        scene.RunFrame(0.01f);
        // One tick came from the start and one from the first frame. Showing the object again
        // resumes nothing.
        Assert.Equal(2, host.Ticks);
        Assert.Contains("cleaned up", host.Log);
    }

    [Fact]
    public void DisablingOnlyTheComponentKeepsItsRoutinesRunning()
    {
        var (scene, host) = Start();
        host.StartRoutine(host.Forever());
        // Enabled does not govern routines; only the object's active state does, so the tick in
        // the next frame still comes.
        host.Enabled = false;
        scene.RunFrame(0.01f);
        Assert.Equal(2, host.Ticks);
    }

    [Fact]
    public void DestroyingTheObjectStopsRoutines()
    {
        var (scene, host) = Start();
        host.StartRoutine(host.Forever());
        // Destruction waits for the end of the frame, so the routine ticks once more in the first
        // frame, making 2, and is gone before the second.
        scene.Destroy(host.GameObject);
        scene.RunFrame(0.01f);
        scene.RunFrame(0.01f);
        Assert.Equal(2, host.Ticks);
        Assert.Contains("cleaned up", host.Log);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefused()
    {
        var (_, host) = Start();
        host.GameObject.SetActive(false);
        var error = Assert.Throws<InvalidOperationException>(() => host.StartRoutine(host.Forever()));
        Assert.Contains("host", error.Message);
    }

    [Fact]
    public void DelayedCallByNameRunsOnceAfterTheDelay()
    {
        var (scene, host) = Start();
        host.Invoke("UpdateView", 0.1f);
        // Nine frames reach only 0.09 s. Two more follow, so the call may fall on the tenth or,
        // through rounding, the eleventh, but must come just once.
        for (var i = 0; i < 9; i++) scene.RunFrame(0.01f);
        Assert.Empty(host.Log);
        scene.RunFrame(0.01f);
        scene.RunFrame(0.01f);
        Assert.Equal(new[] { "UpdateView" }, host.Log);
    }

    [Fact]
    public void DelayedCallOfAMissingMethodFailsAtOnce()
    {
        var (_, host) = Start();
        // The name is looked up inside Invoke, so a wrong one fails at the call and not a second
        // later.
        var error = Assert.Throws<ArgumentException>(() => host.Invoke("NoSuchMethod", 1));
        Assert.Contains("NoSuchMethod", error.Message);
    }

    [Fact]
    public void DelayedCallIsDroppedWhenItsObjectIsDestroyed()
    {
        var (scene, host) = Start();
        host.Invoke("UpdateView", 0.02f);
        // The object goes at the end of the first frame, at 0.01 s, before the call is due at 0.02
        // s.
        scene.Destroy(host.GameObject);
        for (var i = 0; i < 5; i++) scene.RunFrame(0.01f);
        Assert.Empty(host.Log);
    }
}
