namespace Suds.Engine.Physics;

/// <summary>
/// The 32 collision layers that <see cref="GameObject.Layer"/> indexes, the two the engine
/// fixes, and masks over them. Each physics world names its layers in <see cref="LayerNames"/>.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 1;

    /// <summary>The first layer a game may name.</summary>
    public const int FirstFree = 2;

    /// <summary>A mask with every layer.</summary>
    public const int Everything = ~0;

    /// <summary>Every layer but "Ignore Raycast": what ray casts usually want.</summary>
    public const int RaycastDefault = ~(1 << IgnoreRaycast);

    /// <summary>True when <paramref name="mask"/> includes layer <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;
}
