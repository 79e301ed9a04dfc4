/*
 * Parse walks the JSON from the root down to each map, and within a map reads the actions before
 * the bindings, because a binding is checked against the actions declared beside it. Actions wait
 * as ActionDeclaration records until the map's bindings are known, since an InputAction takes its
 * bindings at construction. A "where" text travels down with each element and ends up in the
 * InputActionSetException that stops the load at the first problem. No state is kept between
 * calls, and the backend is only handed on to the maps.
 */
using System.Text.Json;

namespace Suds.Engine.Input;

/// <summary>Builds an <see cref="InputActionSet"/> from action-set JSON, refusing anything it cannot run.</summary>
internal static class InputActionSetParser
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static InputActionSet Parse(string json, IInputBackend backend)
    {
        // Disposed on return, after which its elements cannot be read, so the maps must hold plain
        // strings and enums and never a JsonElement.
        using var document = ParseDocument(json);
        var root = document.RootElement;
        JsonFields.RequireObject(root, "The action set");
        var name = JsonFields.RequiredName(root, "The action set");

        var maps = new List<InputActionMap>();
        var index = 0;
        foreach (var element in JsonFields.OptionalArray(root, "maps", $"Action set '{name}'"))
        {
            // Until its name is read, a map is known by its zero-based position: a second map
            // without a name is reported as maps[1].
            var map = ParseMap(element, $"maps[{index++}]", backend);
            // The comparison is case-sensitive. A duplicate could not be reached through FindMap,
            // which returns the first match.
            if (maps.Exists(other => other.Name == map.Name))
                throw new InputActionSetException($"Action set '{name}' has two maps named '{map.Name}'.");
            maps.Add(map);
        }

        return new InputActionSet(name, maps.ToArray());
    }

    private static JsonDocument ParseDocument(string json)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // A missing position counts as 0, so it is reported as 1. The column counts bytes, so
            // it runs ahead of the visible character after non-ASCII text.
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw new InputActionSetException(
                $"Action set JSON does not parse at line {line}, byte {column}: {WithoutPosition(e.Message)}", e);
        }
    }

    // System.Text.Json appends zero-based positions; the message already gives one-based ones.
    private static string WithoutPosition(string message)
    {
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return position < 0 ? message : message[..position];
    }

    private static InputActionMap ParseMap(JsonElement element, string where, IInputBackend backend)
    {
        JsonFields.RequireObject(element, where);
        var name = JsonFields.RequiredName(element, where);
        where = $"Map '{name}'";

        var declarations = new List<ActionDeclaration>();
        var index = 0;
        foreach (var actionElement in JsonFields.OptionalArray(element, "actions", where))
        {
            var declaration = ParseAction(actionElement, $"{where}, actions[{index++}]");
            // Names need to be unique only within their map; "Map/Action" lookups tell apart equal
            // names in different maps.
            if (declarations.Exists(other => other.Name == declaration.Name))
                throw new InputActionSetException($"{where} has two actions named '{declaration.Name}'.");
            declarations.Add(declaration);
        }

        var bindings = new List<InputBinding>();
        index = 0;
        foreach (var bindingElement in JsonFields.OptionalArray(element, "bindings", where))
            bindings.Add(ParseBinding(bindingElement, $"{where}, bindings[{index++}]", declarations));

        // Runs once every binding is read. Declaration order is kept and becomes the order in
        // which actions notify; an action without bindings is allowed.
        var actions = declarations.ConvertAll(declaration => declaration.Build(bindings));
        return new InputActionMap(name, actions.ToArray(), bindings.ToArray(), backend);
    }

    private static ActionDeclaration ParseAction(JsonElement element, string where)
    {
        JsonFields.RequireObject(element, where);
        var name = JsonFields.RequiredName(element, where);
        where = $"Action '{name}'";

        var type = JsonFields.RequiredString(element, "type", where);
        var kind = type switch
        {
            "Button" => InputActionKind.Button,
            "Value" => InputActionKind.Value,
            _ => throw new InputActionSetException($"{where} has unknown type '{type}'; use Button or Value."),
        };

        var readable = kind == InputActionKind.Button ? InputControlType.Button : InputControlType.Vector2;
        var expected = JsonFields.OptionalString(element, "expectedControlType", where);
        // Compares with the enum member's name, so renaming a member of InputControlType changes
        // which JSON loads.
        if (expected is not null && expected != readable.ToString())
        {
            throw new InputActionSetException(
                $"{where}: a {kind} action reads {readable} controls, so \"expectedControlType\" cannot be " +
                    $"'{expected}'.");
        }

        var initialStateCheck = JsonFields.OptionalBool(element, "initialStateCheck", where);
        return new ActionDeclaration(name, kind, readable, initialStateCheck);
    }

    private static InputBinding ParseBinding(JsonElement element, string where, List<ActionDeclaration> declarations)
    {
        JsonFields.RequireObject(element, where);
        var path = JsonFields.RequiredString(element, "path", where);
        var actionName = JsonFields.RequiredString(element, "action", where);

        if (!InputControlPaths.TryGetControlType(path, out var controlType))
            throw new InputActionSetException($"{where}: unknown control path '{path}'.");

        var action = declarations.Find(declaration => declaration.Name == actionName)
            ?? throw new InputActionSetException($"{where}: '{path}' is bound to action '{actionName}', which does " +
                "not exist.");

        // An action polls all its paths with the one read its kind calls for, so a Button action
        // bound to <Mouse>/position is refused here.
        if (controlType != action.ControlType)
        {
            throw new InputActionSetException(
                $"{where}: '{path}' is a {controlType} control but action '{actionName}' expects {action.ControlType}.");
        }

        return new InputBinding(path, actionName);
    }

    private sealed record ActionDeclaration(
        string Name, InputActionKind Kind, InputControlType ControlType, bool InitialStateCheck)
    {
        /// <summary>
        /// FindAll keeps file order, which decides ties in a Value action: the first non-default
        /// control wins the initial check, and the last of several changed in one frame wins an
        /// update.
        /// </summary>
        public InputAction Build(List<InputBinding> mapBindings) =>
            new(Name, Kind, ControlType, InitialStateCheck,
                mapBindings.FindAll(binding => binding.ActionName == Name).ToArray());
    }
}
