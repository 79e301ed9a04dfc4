/*
 * Turns input notifications into short strings, so that tests can compare a whole sequence at
 * once. The constructor subscribes to the actions, Record appends a line as each notification
 * arrives, and Take hands over the lines and starts afresh.
 */
using Suds.Engine.Input;

namespace Suds.Engine.Tests.Input;

/// <summary>Writes down every notification of the given actions as "Action Phase value".</summary>
internal sealed class ActionRecorder
{
    private readonly List<string> _events = [];

    public ActionRecorder(params InputAction[] actions)
    {
        foreach (var action in actions)
        {
            action.Started += Record;
            action.Performed += Record;
            action.Canceled += Record;
        }
    }

    /// <summary>The notifications since the last call.</summary>
    public string[] Take()
    {
        // Copied before clearing, so the returned array keeps its contents.
        string[] events = [.. _events];
        _events.Clear();
        return events;
    }

    /// <summary>
    /// Uses the same format as Record, but reads the action's current value. The branch is needed
    /// because reading a Vector2 from a Button action throws.
    /// </summary>
    public static string DescribeValue(InputAction action) =>
        action.ExpectedControlType == InputControlType.Button
            ? action.IsPressed().ToString()
            : action.ReadValueAsVector2().ToString();

    private void Record(InputCallbackContext context)
    {
        var value = context.Action.ExpectedControlType == InputControlType.Button
            ? context.IsPressed().ToString()
            : context.ReadValueAsVector2().ToString();
        // Formatted at once, so later changes of the value cannot alter what was recorded.
        _events.Add($"{context.Action.Name} {context.Phase} {value}");
    }
}
