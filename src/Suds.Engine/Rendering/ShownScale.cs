namespace Suds.Engine;

/// <summary>
/// Scales how its object and everything under it are drawn, about the object's position,
/// while colliders, triggers and every position the game reads stay as they are: a bay can
/// pop in without its walls pushing anyone or its areas flickering.
/// </summary>
public sealed class ShownScale : Component
{
    public float Scale { get; set; } = 1f;
}
