using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Scenes;

/// <summary>The soap source: a shelf of three self-refilling stacks standing on its pickup area.</summary>
internal static class SoapSourceBuilder
{
    public const int StackCapacity = 8;
    public const float RefillSeconds = 1f;
    public const float GivingSeconds = 0.15f;
    private const float PadCentreZ = -0.5f;
    private const float BackReach = 0.9f;
    private static readonly Vector2 PadSize = new(4f, 4f);

    public static SoapGiver Build(Scene scene, Vector3 position, Transform? parent = null)
    {
        var source = scene.CreateObject("SoapSource", parent);
        source.Transform.Position = position;
        // The pad reaches round the shelf's front and ends, where a player walking up to it
        // stops; the area reaches farther by the soap on his back, which then faces away.
        var area = PadSize + new Vector2(2 * BackReach, BackReach);
        Shapes.Trigger(source, new Vector3(area.X, 2f, area.Y), new Vector3(0, 1f, PadCentreZ - BackReach / 2));
        Shapes.Box(scene, "Pad", source.Transform, new Vector3(0, 0.02f, PadCentreZ),
            new Vector3(PadSize.X, 0.03f, PadSize.Y), Palette.DropPad);

        var shelf =
            Shapes.Box(scene, "Shelf", source.Transform, new Vector3(0, 0.25f, -1.6f), new Vector3(3.4f, 0.5f, 0.9f),
            Palette.Shelf, shadow: true);
        shelf.GameObject.AddComponent<BoxCollider>().Size = new Vector3(3.4f, 0.5f, 0.9f);

        Shapes.Label(scene, source.Transform, "Soap supply", new Vector3(0, 0.4f, -2.4f), Palette.SoapLabel);
        var stacks = new SoapStack[3];
        for (var i = 0; i < stacks.Length; i++)
        {
            var holder = scene.CreateObject("Stack" + i, source.Transform);
            holder.Transform.LocalPosition = new Vector3((i - 1) * 1.1f, 0.5f, -1.6f);
            var stack = holder.AddComponent<SoapStack>();
            stack._soapTemplate = Templates.SoapItem;
            stack._maxSoapCount = StackCapacity;
            stacks[i] = stack;
        }

        var giver = source.AddComponent<SoapGiver>();
        giver._givingStacks = stacks;
        giver._delayBetweenRefills = RefillSeconds;
        giver._delayBetweenGiving = GivingSeconds;
        return giver;
    }
}
