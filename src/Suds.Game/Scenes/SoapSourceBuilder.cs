using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Scenes;

/// <summary>The soap source: a shelf of three self-refilling stacks beside a pickup area.</summary>
internal static class SoapSourceBuilder
{
    public const int StackCapacity = 8;
    public const float RefillSeconds = 1f;
    public const float GivingSeconds = 0.15f;

    public static SoapGiver Build(Scene scene, Vector3 position, Transform? parent = null)
    {
        var source = scene.CreateObject("SoapSource", parent);
        source.Transform.Position = position;
        Shapes.Trigger(source, new Vector3(3.6f, 2f, 2.6f), new Vector3(0, 1f, 0.2f));
        Shapes.Box(scene, "Pad", source.Transform, new Vector3(0, 0.02f, 0.2f), new Vector3(3.6f, 0.03f, 2.6f), Palette.DropPad);

        var shelf = Shapes.Box(scene, "Shelf", source.Transform, new Vector3(0, 0.25f, -1.6f), new Vector3(3.4f, 0.5f, 0.9f), Palette.Shelf, shadow: true);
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
