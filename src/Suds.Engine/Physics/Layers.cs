namespace Suds.Engine.Physics;

/// <summary>
/// Names of the 32 collision layers that <see cref="GameObject.Layer"/> indexes, and masks
/// built from them. The first three are fixed; the game may name more.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 1;
    public const int Cars = 2;

    /// <summary>A mask with every layer.</summary>
    public const int Everything = ~0;

    /// <summary>Every layer but "Ignore Raycast": what ray casts usually want.</summary>
    public const int RaycastDefault = ~(1 << IgnoreRaycast);

    private static readonly string?[] Names = CreateNames();
    private static readonly Lock NamesLock = new();

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int IndexOf(string name)
    {
        lock (NamesLock)
        {
            for (var i = 0; i < Count; i++)
            {
                if (Names[i] == name) return i;
            }
            return -1;
        }
    }

    public static string? NameOf(int index) => (uint)index < Count ? Names[index] : null;

    /// <summary>Names the next free layer; naming an existing layer again returns its index.</summary>
    public static int Define(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (NamesLock)
        {
            var free = -1;
            for (var i = 0; i < Count; i++)
            {
                if (Names[i] == name) return i;
                if (free < 0 && Names[i] is null) free = i;
            }
            if (free < 0) throw new InvalidOperationException($"All {Count} layers are named; cannot add '{name}'.");
            Names[free] = name;
            return free;
        }
    }

    /// <summary>The mask of the named layers; an unknown name is an error, not an empty bit.</summary>
    public static int Mask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = IndexOf(name);
            if (index < 0) throw new ArgumentException($"No layer is named '{name}'.", nameof(names));
            mask |= 1 << index;
        }
        return mask;
    }

    /// <summary>True when <paramref name="mask"/> includes layer <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;

    private static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Cars] = "Cars";
        return names;
    }
}
