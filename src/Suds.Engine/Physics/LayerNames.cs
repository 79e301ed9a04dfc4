namespace Suds.Engine.Physics;

/// <summary>
/// One physics world's names for its layers: "Default" and "Ignore Raycast" are fixed, the
/// game names the rest when it builds its scene.
/// </summary>
public sealed class LayerNames
{
    private readonly string?[] _names = new string?[Layers.Count];

    public LayerNames()
    {
        _names[Layers.Default] = "Default";
        _names[Layers.IgnoreRaycast] = "Ignore Raycast";
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public int IndexOf(string name) => Array.IndexOf(_names, name);

    public string? NameOf(int layer) => (uint)layer < Layers.Count ? _names[layer] : null;

    /// <summary>
    /// Names one of the free layers. Naming it again the same way changes nothing; a fixed
    /// layer, a layer named otherwise, or a name already taken is an error.
    /// </summary>
    public void Name(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (layer < Layers.FirstFree || layer >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer,
                $"Only layers {Layers.FirstFree} to {Layers.Count - 1} can be named.");
        }
        if (_names[layer] == name) return;
        if (_names[layer] is { } taken)
        {
            throw new InvalidOperationException($"Layer {layer} is named '{taken}' already; cannot name it '{name}'.");
        }
        if (IndexOf(name) is var other and >= 0)
        {
            throw new InvalidOperationException($"'{name}' names layer {other} already; cannot name layer {layer} so " +
                "too.");
        }
        _names[layer] = name;
    }

    /// <summary>The mask of the named layers; an unknown name is an error, not an empty bit.</summary>
    public int Mask(params ReadOnlySpan<string> names)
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
}
