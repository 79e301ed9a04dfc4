/*
 * Builds soap stacks that share one soap template, either on a new object or on an existing
 * carrier, and fills them one piece at a time.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Tests.Fixtures;

public static class Stacks
{
    public static readonly Template SoapItem = new("Soap", root => root.AddComponent<Soap>());

    public static SoapStack Add(TestWorld world, string name, Vector3 position, int capacity = 10,
        bool isPlayer = false) =>
        AddTo(world.Create(name, position), capacity, isPlayer);

    public static SoapStack AddTo(GameObject carrier, int capacity = 10, bool isPlayer = false)
    {
        var stack = carrier.AddComponent<SoapStack>();
        stack._soapTemplate = SoapItem;
        stack._maxSoapCount = capacity;
        stack._isPlayer = isPlayer;
        return stack;
    }

    public static void Fill(SoapStack stack, int count)
    {
        // Calls AddSoap count times without checking capacity here; zero or less adds nothing.
        for (var i = 0; i < count; i++) stack.AddSoap();
    }
}
