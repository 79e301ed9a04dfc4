using System.Numerics;

namespace Suds.Engine;

/// <summary>How a surface is drawn: a colour, named float properties and a texture offset.</summary>
public sealed class Material
{
    /// <summary>The float property that fades a surface: 0 invisible, 1 as opaque as its colour.</summary>
    public const string AlphaProperty = "_Alpha";

    private readonly Dictionary<string, float> _floats = new();

    public Material(string name, Rgba color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Rgba Color { get; set; }

    /// <summary>Shifts a scrolling texture, in texture widths.</summary>
    public Vector2 TextureOffset { get; set; }

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property, float fallback = 0f) => _floats.GetValueOrDefault(property, fallback);

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    public Material Clone()
    {
        var copy = new Material(Name, Color) { TextureOffset = TextureOffset };
        foreach (var pair in _floats) copy._floats[pair.Key] = pair.Value;
        return copy;
    }
}
