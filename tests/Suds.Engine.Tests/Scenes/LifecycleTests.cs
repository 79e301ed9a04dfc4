/*
 * Pins down the order in which a scene calls its components, and when objects come alive, go
 * inactive and are destroyed. Components that record append a word to a list in each callback; a
 * test builds a scene, drives it with Begin and RunFrame, and compares the list with the expected
 * sequence. Lists are often cleared after a first frame so that only the behaviour under test
 * remains. The frame lengths matter, because physics steps fall due by accumulated time and not
 * once per frame.
 */
using Suds.Engine;

namespace Suds.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// Writes each callback's name behind Tag, which is empty unless a test has to tell several
    /// recorders apart. A new callback recorded here changes the sequences the tests expect.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();

        public string Tag { get; set; } = "";

        protected internal override void OnCreate() => Calls.Add(Tag + "create");
        protected internal override void OnEnable() => Calls.Add(Tag + "enable");
        protected internal override void OnStart() => Calls.Add(Tag + "start");
        protected internal override void OnPhysicsStep() => Calls.Add(Tag + "physics");
        protected internal override void OnUpdate() => Calls.Add(Tag + "update");
        protected internal override void OnLateUpdate() => Calls.Add(Tag + "late");
        protected internal override void OnIkPass() => Calls.Add(Tag + "ik");
        protected internal override void OnPose() => Calls.Add(Tag + "pose");
        protected internal override void OnDisable() => Calls.Add(Tag + "disable");
        protected internal override void OnDestroy() => Calls.Add(Tag + "destroy");
    }

    /// <summary>
    /// Calls has to be set before the first frame, since the callbacks use it without a null check.
    /// </summary>
    private sealed class RoutineAndTweenRecorder : Component
    {
        public List<string>? Calls { get; set; }

        protected internal override void OnStart()
        {
            StartRoutine(Loop());
            // Lasts far longer than the two 0.01 s frames of its test, so it is still running when
            // the order is compared. It records nothing itself.
            Transform.TweenPosition(new System.Numerics.Vector3(1, 0, 0), 10).OnComplete(() => { });
        }

        protected internal override void OnUpdate() => Calls!.Add("update");
        protected internal override void OnLateUpdate() => Calls!.Add("late");

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                // Yields before recording, so starting the routine adds no entry; "routine"
                // appears only when the scene resumes it.
                yield return Wait.NextFrame;
                Calls!.Add("routine");
            }
        }
    }

    // Frame times below add up to physics steps now and then; these tests look at the rest.
    private static IEnumerable<string> WithoutPhysics(Recorder recorder) => recorder.Calls.Where(c => c != "physics");

    [Fact]
    public void OneFrameRunsEveryStageInTheFixedOrder()
    {
        var scene = new Scene();
        var recorder = scene.CreateObject("thing").AddComponent<Recorder>();
        scene.Begin();
        // Begin brings create and enable, while start waits for the first frame.
        Assert.Equal(new[] { "create", "enable" }, recorder.Calls);

        // 0.02 s is exactly one physics step, so "physics" appears once. The callback handed to
        // RunFrame stands for drawing and has to come after the pose stage.
        scene.RunFrame(0.02f, () => recorder.Calls.Add("render"));

        Assert.Equal(new[] { "create", "enable", "start", "physics", "update", "late", "ik", "pose", "render" },
            recorder.Calls);
    }

    [Fact]
    public void RoutinesRunAfterUpdatesAndBeforeLateUpdates()
    {
        var scene = new Scene();
        var calls = new List<string>();
        // Passing a ready-made instance lets Calls be set before any callback can run.
        scene.CreateObject("thing").AddComponent(new RoutineAndTweenRecorder { Calls = calls });
        scene.RunFrame(0.01f);
        // Drops what the starting frame recorded, leaving one steady frame to compare.
        calls.Clear();
        scene.RunFrame(0.01f);
        Assert.Equal(new[] { "update", "routine", "late" }, calls);
    }

    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(5f, 5)] // a long stall is clamped to 0.1 s
    public void PhysicsStepsFollowTheAccumulatedTime(float frameTime, int expectedSteps)
    {
        var scene = new Scene();
        var recorder = scene.CreateObject("thing").AddComponent<Recorder>();
        // A step is 0.02 s and the remainder is kept: 0.05 s gives two steps with 0.01 s left
        // over, and 5 s, cut to 0.1 s, gives five.
        scene.RunFrame(frameTime);
        Assert.Equal(expectedSteps, recorder.Calls.Count(c => c == "physics"));
    }

    [Fact]
    public void SixtyHeadlessFramesMakeFiftyPhysicsSteps()
    {
        var scene = new Scene();
        var recorder = scene.CreateObject("thing").AddComponent<Recorder>();
        // Sixty headless frames add up to one second, and 1 / 0.02 is 50 steps. Time lost or
        // gained to rounding between frames would change the count.
        for (var i = 0; i < 60; i++) scene.RunFrame(FrameClock.HeadlessFrameTime);
        Assert.Equal(50, recorder.Calls.Count(c => c == "physics"));
        Assert.Equal(1.0, scene.Clock.Time, 5);
    }

    [Fact]
    public void StartComesBeforeTheFirstUpdateAndOnlyOnce()
    {
        var scene = new Scene();
        scene.Begin();
        scene.RunFrame(0.01f);
        // The scene has already run a frame, so AddComponent itself brings create and enable, and
        // start is left for the next frame.
        var recorder = scene.CreateObject("late arrival").AddComponent<Recorder>();
        Assert.Equal(new[] { "create", "enable" }, recorder.Calls);
        scene.RunFrame(0.01f);
        scene.RunFrame(0.01f);
        // Two frames were run, and "start" stands only in the first of them.
        Assert.Equal(new[] { "create", "enable", "start", "update", "late", "ik", "pose", "update", "late", "ik",
            "pose" }, WithoutPhysics(recorder));
    }

    [Fact]
    public void HidingAParentDisablesChildrenAndShowingEnablesThemAgain()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        scene.RunFrame(0.01f);
        recorder.Calls.Clear();

        // The child's own flag stays true; only its state in the hierarchy follows the parent,
        // which is what lets it come back when the parent is shown.
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(recorder.IsActiveAndEnabled);
        scene.RunFrame(0.01f);
        parent.SetActive(true);
        scene.RunFrame(0.01f);

        // The frame run while hidden adds nothing, and showing brings enable without a second
        // create or start. No "physics" appears either: the step due at 0.02 s falls in the hidden
        // frame, and the last frame adds only 0.01 s.
        Assert.Equal(new[] { "disable", "enable", "update", "late", "ik", "pose" }, recorder.Calls);
    }

    [Fact]
    public void ComponentsOnInactiveObjectsAreNotCreatedUntilShown()
    {
        var scene = new Scene();
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        // On an inactive object AddComponent calls nothing, and running a frame does not change
        // that.
        var recorder = hidden.AddComponent<Recorder>();
        scene.RunFrame(0.01f);
        Assert.Empty(recorder.Calls);

        hidden.SetActive(true);
        scene.RunFrame(0.01f);
        // Showing the object makes up for the whole beginning, in the same order as for an object
        // that was active from the start.
        Assert.Equal(new[] { "create", "enable", "start", "update", "late", "ik", "pose" }, WithoutPhysics(recorder));
    }

    [Fact]
    public void DisablingOneComponentLeavesTheObjectActive()
    {
        var scene = new Scene();
        var recorder = scene.CreateObject("thing").AddComponent<Recorder>();
        scene.RunFrame(0.01f);
        recorder.Calls.Clear();
        recorder.Enabled = false;
        scene.RunFrame(0.01f);
        // The second frame completes a physics step, so the single entry also shows that a
        // disabled component gets no physics call.
        Assert.Equal(new[] { "disable" }, recorder.Calls);
        Assert.True(recorder.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        var recorder = scene.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        scene.RunFrame(0.01f);
        recorder.Calls.Clear();

        // Only asks for the destruction. The parent and its child stay whole until the end of the
        // next frame.
        scene.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        // The assertion runs in the draw callback, the last stage of the frame, to show that the
        // child still exists there.
        scene.RunFrame(0.01f, () => Assert.False(recorder.IsDestroyed));

        Assert.True(parent.IsDestroyed);
        Assert.True(recorder.GameObject.IsDestroyed);
        // The child gets one more full frame, then disable before destroy, though only its parent
        // was named.
        Assert.Equal(new[] { "update", "late", "ik", "pose", "disable", "destroy" }, WithoutPhysics(recorder));
        Assert.DoesNotContain(parent, scene.Roots);
    }

    [Fact]
    public void TemplateCopiesBeginTheirLifecycleOnlyWhenFullyBuilt()
    {
        var scene = new Scene();
        scene.Begin();
        var seen = new List<string>();
        // The builder fills the root it is given and hangs a wheel below it. Tags keep the two
        // recorders apart, and "built" notes each run of the builder.
        var template = new Template("car", root =>
        {
            root.AddComponent(new Recorder { Tag = "a:" });
            var wheel = scene.CreateObject("wheel", root.Transform);
            wheel.AddComponent(new Recorder { Tag = "b:" });
            seen.Add("built");
        });

        var copy = scene.Instantiate(template);
        var first = copy.GetComponent<Recorder>()!;
        var second = copy.Transform.GetChild(0).GameObject.GetComponent<Recorder>()!;

        // No frame is run here: in a scene that has begun, create and enable are done by the time
        // Instantiate returns, and start is still to come.
        Assert.Equal(new[] { "built" }, seen);
        Assert.Equal(new[] { "a:create", "a:enable" }, first.Calls);
        Assert.Equal(new[] { "b:create", "b:enable" }, second.Calls);
        Assert.Equal("car", copy.Name);
    }

    [Fact]
    public void SceneSearchFindsInactiveComponentsOnlyWhenAsked()
    {
        var scene = new Scene();
        var a = scene.CreateObject("a");
        a.AddComponent<Recorder>();
        var b = scene.CreateObject("b", a.Transform);
        b.SetActive(false);
        b.AddComponent<Recorder>();

        Assert.Single(scene.FindComponents<Recorder>());
        Assert.Equal(2, scene.FindComponents<Recorder>(includeInactive: true).Count);
        // The search covers b itself, which has no children, so its own inactive component decides
        // both results.
        Assert.Null(b.GetComponentInChildren<Recorder>());
        Assert.NotNull(b.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
