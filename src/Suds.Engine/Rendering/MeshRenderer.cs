using System.Numerics;

namespace Suds.Engine;

/// <summary>
/// Draws a primitive shape at its object's pose, scaled by <see cref="Size"/>. Materials are
/// shared until <see cref="Material"/> is first read, which gives this renderer its own copy.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _sharedMaterials = [];
    private Material? _ownMaterial;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>Extent of the shape in the object's local units (a unit shape is 1 across).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Casts a soft round shadow on the ground beneath it.</summary>
    public bool CastsShadow { get; set; }

    public IReadOnlyList<Material> SharedMaterials => _sharedMaterials;

    public void SetSharedMaterials(params Material[] materials)
    {
        _sharedMaterials = materials;
        _ownMaterial = null;
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial is not null) return _ownMaterial;
            if (_sharedMaterials.Length == 0)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' has no material.");
            }
            _ownMaterial = _sharedMaterials[0].Clone();
            _sharedMaterials = [_ownMaterial, .. _sharedMaterials[1..]];
            return _ownMaterial;
        }
    }
}
