using System.Numerics;

namespace Suds.Engine.Navigation;

/// <summary>
/// The ground that agents walk on: a level rectangle of <see cref="Size"/> centred on the
/// object, at the object's height. Solid static colliders standing on it, grown by
/// <see cref="AgentRadius"/>, are cut out of it when it is baked. One per scene.
/// </summary>
public sealed class NavigationSurface : Component
{
    /// <summary>Width along x and depth along z, in world units.</summary>
    public Vector2 Size { get; set; } = new(10, 10);

    /// <summary>Edge of one cell of the baked grid: smaller follows walls closer and costs more.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>How far an agent's centre keeps from anything solid.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Solid things lower than this over the ground are walked over.</summary>
    public float StepHeight { get; set; } = 0.2f;

    /// <summary>Solid things higher than this over the ground are walked under.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    protected internal override void OnEnable() => Scene.Navigation.AddSurface(this);

    protected internal override void OnDisable() => Scene.Navigation.RemoveSurface(this);
}
