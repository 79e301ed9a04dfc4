namespace Suds.Desktop.Rendering;

/// <summary>The unit meshes the world is drawn with, each 1 across and centred on its origin.</summary>
public enum UnitMesh
{
    Box,
    Sphere,
    Cylinder,
    Cone,

    /// <summary>A cylinder without end discs, faceted like the sphere.</summary>
    Tube,
}
