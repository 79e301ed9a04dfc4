using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Player;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Scenes;

/// <summary>
/// The player: a capsule body that the joystick moves, with a head, two arms whose hands go
/// to their goals when pinned, a point where a held pipe sits, and a soap stack on the back.
/// </summary>
internal static class PlayerBuilder
{
    public static (PlayerMovement Movement, SoapStack Stack) Build(Scene scene, Vector3 position)
    {
        var player = scene.CreateObject("Player");
        player.Transform.Position = position;
        player.AddComponent<Rigidbody>().IsGroundBound = true;
        var body = player.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0, 0.9f, 0);
        var movement = player.AddComponent<PlayerMovement>();
        var animator = player.AddComponent<Animator>();
        var ik = player.AddComponent<IKControl>();
        ik.isPlayer = true;
        player.AddComponent<PlayerAnimator>();
        player.AddComponent<AutoAim>();
        // Enough ground for the pads beside and in front of a bay while the player washes there.
        player.AddComponent(new CameraTarget { KeepInView = 6f });

        CharacterLooks.Dress(scene, player.Transform, animator, Palette.PlayerShirt, Palette.PlayerTrousers);
        ik.pipePosition = Point(scene, "PipeHold", player.Transform, new Vector3(0.15f, 1.05f, 0.4f));

        // The stack sits on the same object as the collider with which the player enters areas.
        var back = scene.CreateObject("Back", player.Transform);
        back.Transform.LocalPosition = new Vector3(0, 1.0f, -0.55f);
        var carrier = back.AddComponent<BoxCollider>();
        carrier.IsTrigger = true;
        carrier.Size = new Vector3(0.6f, 0.6f, 0.4f);
        var stack = back.AddComponent<SoapStack>();
        stack._soapTemplate = Templates.SoapItem;
        stack._isPlayer = true;
        stack._distanceBetweenSoap = 0.25f;
        return (movement, stack);
    }

    private static Transform Point(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        var point = scene.CreateObject(name, parent);
        point.Transform.LocalPosition = localPosition;
        return point.Transform;
    }
}
