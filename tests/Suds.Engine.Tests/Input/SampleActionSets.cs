/*
 * Holds the action set that the input tests share: one Button and one Value action, each bound to
 * mouse and touch. Other tests rely on its order, and the parser must accept its "controlSchemes"
 * key.
 */
namespace Suds.Engine.Tests.Input;

internal static class SampleActionSets
{
    public const string DefaultControls = """
        {"name":"DefaultControls","maps":[{"name":"Default","actions":[
          {"name":"Touch","type":"Button","expectedControlType":"Button","initialStateCheck":false},
          {"name":"TouchPosition","type":"Value","expectedControlType":"Vector2","initialStateCheck":true}],
         "bindings":[{"path":"<Touchscreen>/primaryTouch/press","action":"Touch"},{"path":"<Mouse>/leftButton","action":"Touch"},
                     {"path":"<Mouse>/position","action":"TouchPosition"},{"path":"<Touchscreen>/position","action":"TouchPosition"}]}],
        "controlSchemes":[]}
        """;
}
