/*
 * Checks how InputActionSet.FromJson turns JSON into maps, actions and bindings, and what it says
 * when it refuses. The sample set is read back in order and searched by name, a minimal set shows
 * what omitted fields become, and a table of broken inputs pairs each with the message it must
 * raise. No test here enables or updates a set, so the virtual backend is only passed in and never
 * driven.
 */
using Suds.Engine.Input;

namespace Suds.Engine.Tests.Input;

public class InputActionSetParsingTests
{
    [Fact]
    public void KeepsNamesAndOrderOfMapsActionsAndBindings()
    {
        var set = InputActionSet.FromJson(SampleActionSets.DefaultControls, new VirtualInputBackend());

        Assert.Equal("DefaultControls", set.Name);
        var map = Assert.Single(set.Maps);
        Assert.Equal("Default", map.Name);
        // Enumerating the set itself yields its actions, in the order their map holds them.
        Assert.Equal(["Touch", "TouchPosition"], set.Select(action => action.Name));

        // One list serves three checks: the whole set, its single map and, cut in two, the
        // actions. The first two entries belong to Touch and the last two to TouchPosition, so a
        // change in the sample's binding order has to be made here too.
        InputBinding[] expected =
        [
            new(InputControlPaths.TouchPress, "Touch"),
            new(InputControlPaths.MouseLeftButton, "Touch"),
            new(InputControlPaths.MousePosition, "TouchPosition"),
            new(InputControlPaths.TouchPosition, "TouchPosition"),
        ];
        Assert.Equal(expected, set.Bindings);
        Assert.Equal(expected, map.Bindings);

        var touch = map.Actions[0];
        Assert.Equal((InputActionKind.Button, InputControlType.Button, false),
            (touch.Kind, touch.ExpectedControlType, touch.InitialStateCheck));
        Assert.Equal(expected[..2], touch.Bindings);

        var position = map.Actions[1];
        Assert.Equal((InputActionKind.Value, InputControlType.Vector2, true),
            (position.Kind, position.ExpectedControlType, position.InitialStateCheck));
        Assert.Equal(expected[2..], position.Bindings);
    }

    [Fact]
    public void FindsMapsAndActionsByNameOrMapPath()
    {
        var set = InputActionSet.FromJson(SampleActionSets.DefaultControls, new VirtualInputBackend());
        var map = set.FindMap("Default");

        Assert.NotNull(map);
        // A path with a slash names map and action, while a bare name is looked up without a map.
        // Assert.Same asks for the very object the map holds, not an equal copy.
        Assert.Same(map.Actions[0], set.FindAction("Default/Touch"));
        Assert.Same(map.Actions[1], set.FindAction("TouchPosition"));
        Assert.Same(map.Actions[1], map.FindAction("TouchPosition"));
        // The map part counts: Touch exists, but not in a map called Other, and the search does
        // not fall back to the bare name. A miss gives null, not an exception.
        Assert.Null(set.FindAction("Other/Touch"));
        Assert.Null(set.FindAction("Jump"));
        Assert.Null(set.FindMap("Other"));
    }

    [Fact]
    public void OptionalFieldsTakeDefaults()
    {
        var set = InputActionSet.FromJson("""
            // Comments and trailing commas are fine in hand-written files.
            {"name": "S", "maps": [{"name": "M", "actions": [{"name": "Drag", "type": "Value"},]}]}
            """,
            new VirtualInputBackend());

        var drag = set.FindAction("M/Drag");

        Assert.NotNull(drag);
        // A Value action that names no control type expects Vector2, and a map without a bindings
        // array leaves its actions with an empty list, not null.
        Assert.Equal(InputControlType.Vector2, drag.ExpectedControlType);
        Assert.False(drag.InitialStateCheck);
        Assert.Empty(drag.Bindings);
    }

    [Theory]
    [InlineData("{\n  \"name\" \"S\"\n}",
        "Action set JSON does not parse at line 2, byte 10: '\"' is invalid after a property name.")]
    [InlineData("", "Action set JSON does not parse at line 1, byte 1")]
    [InlineData("[]", "The action set must be a JSON object.")]
    [InlineData("""{"maps":[]}""", "The action set has no \"name\".")]
    [InlineData("""{"name":"S","maps":[{"actions":[]}]}""", "maps[0] has no \"name\".")]
    [InlineData("""{"name":"S","maps":{}}""", "Action set 'S': \"maps\" must be an array.")]
    [InlineData("""{"name":"S","maps":[{"name":"M"},{"name":"M"}]}""", "Action set 'S' has two maps named 'M'.")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"type":"Button"}]}]}""",
        "Map 'M', actions[0] has no \"name\".")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"name":"A/B","type":"Button"}]}]}""",
        "Map 'M', actions[0]: name 'A/B' must not contain '/'.")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"name":"Touch","type":"Button"},{"name":"Touch","type":"Value"}]}]}""",
        "Map 'M' has two actions named 'Touch'.")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"name":"Touch"}]}]}""",
        "Action 'Touch' has no \"type\".")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"name":"Touch","type":"Axis"}]}]}""",
        "Action 'Touch' has unknown type 'Axis'; use Button or Value.")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"name":"Touch","type":"Button","expectedControlType":"Vector2"}]}]}""",
        "Action 'Touch': a Button action reads Button controls, so \"expectedControlType\" cannot be 'Vector2'.")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"name":"Touch","type":"Button","initialStateCheck":"yes"}]}]}""",
        "Action 'Touch': \"initialStateCheck\" must be true or false.")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"name":"Touch","type":"Button"}],"bindings":[{"action":"Touch"}]}]}""",
        "Map 'M', bindings[0] has no \"path\".")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"name":"Touch","type":"Button"}],"bindings":[{"path":"<Gamepad>/buttonSouth","action":"Touch"}]}]}""",
        "Map 'M', bindings[0]: unknown control path '<Gamepad>/buttonSouth'.")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"name":"Touch","type":"Button"}],"bindings":[{"path":"<Mouse>/leftButton","action":"Jump"}]}]}""",
        "Map 'M', bindings[0]: '<Mouse>/leftButton' is bound to action 'Jump', which does not exist.")]
    [InlineData("""{"name":"S","maps":[{"name":"M","actions":[{"name":"Touch","type":"Button"}],"bindings":[{"path":"<Mouse>/position","action":"Touch"}]}]}""",
        "Map 'M', bindings[0]: '<Mouse>/position' is a Vector2 control but action 'Touch' expects Button.")]
    public void RefusesInvalidActionSetsSayingWhatIsWrong(string json, string message)
    {
        var error =
            Assert.Throws<InputActionSetException>(() => InputActionSet.FromJson(json, new VirtualInputBackend()));

        // Only the start is compared, so a message may go on after the text in the row; the row
        // for empty input stops at the position and leaves the rest open.
        Assert.StartsWith(message, error.Message);
    }
}
