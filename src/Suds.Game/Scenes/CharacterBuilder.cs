using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Player;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Scenes;

/// <summary>
/// What the player and the washers share: a ground-bound capsule body whose collider and hand
/// targets sit on the root (the hand bay looks there), an animator, the dressed figure, a point
/// where a held pipe sits, and a soap stack on the back on the trigger it enters areas with.
/// </summary>
internal static class CharacterBuilder
{
    public static (GameObject Root, IKControl Hands, SoapStack Stack) Build(Scene scene, string name, Vector3 position,
        Rgba shirt, Rgba trousers)
    {
        var character = scene.CreateObject(name);
        character.Transform.Position = position;
        character.AddComponent<Rigidbody>().IsGroundBound = true;
        var body = character.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0, 0.9f, 0);
        var animator = character.AddComponent<Animator>();
        var ik = character.AddComponent<IKControl>();

        CharacterLooks.Dress(scene, character.Transform, animator, shirt, trousers);
        var pipeHold = scene.CreateObject("PipeHold", character.Transform);
        pipeHold.Transform.LocalPosition = new Vector3(0.15f, 1.05f, 0.4f);
        ik.pipePosition = pipeHold.Transform;

        var back = scene.CreateObject("Back", character.Transform);
        back.Transform.LocalPosition = new Vector3(0, 1.0f, -0.55f);
        var carrier = back.AddComponent<BoxCollider>();
        carrier.IsTrigger = true;
        carrier.Size = new Vector3(0.6f, 0.6f, 0.4f);
        var stack = back.AddComponent<SoapStack>();
        stack._soapTemplate = Templates.SoapItem;
        stack._distanceBetweenSoap = 0.25f;
        return (character, ik, stack);
    }
}
