using Suds.Engine.Physics;

namespace Suds.Game;

/// <summary>The game's own collision layers, after the engine's fixed two.</summary>
public static class GameLayers
{
    /// <summary>Car bodies: what the bays' car sensor looks for.</summary>
    public const int Cars = Layers.FirstFree;

    public static void Name(LayerNames names) => names.Name(Cars, "Cars");
}
