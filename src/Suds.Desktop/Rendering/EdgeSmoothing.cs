namespace Suds.Desktop.Rendering;

/// <summary>How the world's edges are kept from looking stair-stepped.</summary>
public enum EdgeSmoothing
{
    /// <summary>A full-screen pass that blends along edges: cheapest under software GL.</summary>
    Pass,

    /// <summary>4x multisampling, the best edges, nearly free on a graphics card, dear without one.</summary>
    Multisample,

    /// <summary>None: the cheapest frame, with stair-stepped edges.</summary>
    Off,
}
