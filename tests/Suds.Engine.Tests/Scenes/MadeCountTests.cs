/*
 * Checks that Scene.Made rises for each way of making something during a frame and stands still
 * when a frame makes nothing. A Maker carries out one action inside its update, and the test
 * compares the count before and after that frame.
 */
using System.Numerics;
using Suds.Engine;

namespace Suds.Engine.Tests.Scenes;

/// <summary>The scene's count of what its frames made: what a frame allocating nothing is told by.</summary>
public class MadeCountTests
{
    private sealed class Maker : Component
    {
        /// <summary>
        /// Runs in one update and is then cleared, so later frames make nothing.
        /// </summary>
        public Action<Maker>? Next { get; set; }

        protected internal override void OnUpdate()
        {
            Next?.Invoke(this);
            Next = null;
        }

        public void Later()
        {
        }

        /// <summary>
        /// Ends without yielding once, the case of a routine that is over as soon as it starts.
        /// </summary>
        public IEnumerator<Wait> Brief()
        {
            yield break;
        }
    }

    /// <summary>
    /// These names are matched in the test's switch. "delayed call" takes the default arm, so a
    /// name added without an arm of its own would test that instead.
    /// </summary>
    public static TheoryData<string> Ways() => ["object", "copy", "component", "routine", "routine ended at once",
        "tween", "delayed call"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void EachWayOfMakingSomethingCountsAndAFrameThatMakesNothingLeavesTheCount(string way)
    {
        var scene = new Scene();
        var maker = scene.CreateObject("maker").AddComponent<Maker>();
        var template = new Template("thing", root => root.AddComponent<Maker>());
        // Gets the maker's start out of the way before the count is taken.
        scene.RunFrame(1f / 60);
        var before = scene.Made;
        scene.RunFrame(1f / 60);
        Assert.Equal(before, scene.Made);

        maker.Next = way switch
        {
            "object" => m => m.Scene.CreateObject("new"),
            "copy" => m => m.Scene.Instantiate(template),
            "component" => m => m.GameObject.AddComponent<Maker>(),
            "routine" => m => m.StartRoutine(Forever()),
            "routine ended at once" => m => m.StartRoutine(m.Brief()),
            "tween" => m => m.Transform.TweenPosition(Vector3.One, 1f),
            _ => m => m.Invoke(nameof(Maker.Later), 1f),
        };
        scene.RunFrame(1f / 60);
        // Asks only for a rise, since one way may make several things: a copy brings an object and
        // its component.
        Assert.True(scene.Made > before, way);
    }

    private static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.NextFrame;
    }
}
