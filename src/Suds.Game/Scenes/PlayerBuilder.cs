using System.Numerics;
using Suds.Engine;
using Suds.Engine.Navigation;
using Suds.Game.Player;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Scenes;

/// <summary>The player: a character that the joystick moves and the camera follows, whom washers walk round.</summary>
internal static class PlayerBuilder
{
    public static (PlayerMovement Movement, SoapStack Stack) Build(Scene scene, Vector3 position)
    {
        var (player, ik, stack) =
            CharacterBuilder.Build(scene, "Player", position, Palette.PlayerShirt, Palette.PlayerTrousers);
        var movement = player.AddComponent<PlayerMovement>();
        ik.isPlayer = true;
        player.AddComponent<PlayerAnimator>();
        player.AddComponent<AutoAim>();
        // Enough ground for the pads beside and in front of a bay while the player washes there.
        player.AddComponent(new CameraTarget { KeepInView = 6f });
        player.AddComponent<NavigationObstacle>();
        stack._isPlayer = true;
        // Over his head, above the box the interface keeps clear for him.
        var count = player.AddComponent<StackCount>();
        count._stack = stack;
        count._text = Shapes.Label(scene, player.Transform, "00/00", new Vector3(0, 3.4f, 0), Palette.LabelDark);
        count._text.Transform.Parent!.GameObject.SetActive(false);
        return (movement, stack);
    }
}
