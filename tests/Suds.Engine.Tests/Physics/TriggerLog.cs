using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

/// <summary>Writes each trigger call it hears as "enter:other", "stay:other" or "exit:other".</summary>
internal sealed class TriggerLog : Component, ITriggerListener
{
    public List<string> Calls { get; } = new();

    public int Inside { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        Inside++;
        Calls.Add("enter:" + other.GameObject.Name);
    }

    public void OnTriggerStay(Collider other) => Calls.Add("stay:" + other.GameObject.Name);

    public void OnTriggerExit(Collider other)
    {
        Inside--;
        Calls.Add("exit:" + other.GameObject.Name);
    }

    /// <summary>The calls without stays, which repeat every step.</summary>
    public List<string> Changes() => Calls.FindAll(static c => !c.StartsWith("stay:", StringComparison.Ordinal));

    public static TriggerLog On(Collider collider) => collider.GameObject.AddComponent<TriggerLog>();
}
