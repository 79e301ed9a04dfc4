using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Suds.Engine;

/// <summary>One-off calls of a component's own method, named as text, after a delay.</summary>
internal sealed class DelayedCalls
{
    private const double TimeTolerance = 1e-6;
    private readonly List<Entry> _entries = new();

    // Looked up once per type and name, for the life of the scene.
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    public int Count => _entries.Count;

    public void Schedule(Component owner, string methodName, float delaySeconds)
    {
        var type = owner.GetType();
        var key = (type, methodName);
        if (!_methods.TryGetValue(key, out var method)) _methods[key] = method = FindMethod(type, methodName);
        if (method is null)
        {
            throw new ArgumentException($"{owner.GetType().Name} has no parameterless method named '{methodName}'.",
                nameof(methodName));
        }
        var call = method.CreateDelegate<Action>(owner);
        owner.Scene.NoteMade();
        var clock = owner.Scene.Clock;
        _entries.Add(new Entry(owner, call, clock.Time + delaySeconds, clock.FrameCount));
    }

    public void Run(FrameClock clock)
    {
        // Entries added by a running call land past this count and wait for the next pass.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (entry.Done) continue;
            if (entry.Owner.IsDestroyed)
            {
                _entries[i] = entry with { Done = true };
                continue;
            }
            // Even a zero delay waits for a later frame than the one it was scheduled in.
            if (clock.FrameCount <= entry.Frame || clock.Time + TimeTolerance < entry.DueTime) continue;
            // Marked before the call, so an entry whose call throws does not fire again.
            _entries[i] = entry with { Done = true };
            entry.Call();
        }
        _entries.RemoveAll(static e => e.Done);
    }

    // The type's own methods and those it inherits, private ones of base types aside: the
    // trimmer keeps only the methods of component types themselves.
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        var method =
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.ReturnType == typeof(void) ? method : null;
    }

    private readonly record struct Entry(Component Owner, Action Call, double DueTime, long Frame, bool Done = false);
}
