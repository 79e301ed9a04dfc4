using System.Numerics;

namespace Suds.Engine;

/// <summary>How a surface is drawn: a colour, named float properties and a texture offset.</summary>
public sealed class Material
{
    /// <summary>The float property that fades a surface: 0 invisible, 1 as opaque as its colour.</summary>
    public const string AlphaProperty = "_Alpha";

    // Made on the first property set: most materials copied with a new object never get one.
    private Dictionary<string, float>? _floats;

    public Material(string name, Rgba color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Rgba Color { get; set; }

    /// <summary>Shifts a scrolling texture, in texture widths.</summary>
    public Vector2 TextureOffset { get; set; }

    public void SetFloat(string property, float value) => (_floats ??= new Dictionary<string, float>())[property] = value;

    public float GetFloat(string property, float fallback = 0f) =>
        _floats is null ? fallback : _floats.GetValueOrDefault(property, fallback);

    public bool HasFloat(string property) => _floats?.ContainsKey(property) ?? false;

    public Material Clone()
    {
        var copy = new Material(Name, Color) { TextureOffset = TextureOffset };
        if (_floats is not null) copy._floats = new Dictionary<string, float>(_floats);
        return copy;
    }
}
