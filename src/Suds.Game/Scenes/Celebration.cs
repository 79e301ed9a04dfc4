/*
 * Prepares the show for a bought object: Attach gives it a PopIn with a ShownScale, hangs a
 * confetti emitter under it and returns the PopIn wired to both.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Game.UI;

namespace Suds.Game.Scenes;

/// <summary>What a purchase shows off: the bought thing pops in, with a burst of confetti above it.</summary>
internal static class Celebration
{
    private static readonly Rgba Confetti = new(250, 210, 70);

    public static PopIn Attach(Scene scene, GameObject bought, Vector3 burstAt)
    {
        var pop = bought.AddComponent<PopIn>();
        pop._scale = bought.AddComponent<ShownScale>();
        var burst = scene.CreateObject("Confetti", bought.Transform);
        burst.Transform.Position = burstAt;
        // Forward points straight up, so UnitZ serves as the up hint: UnitY would be parallel to
        // it and leave the roll undefined.
        burst.Transform.Rotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        pop._burst = burst.AddComponent(new ParticleEmitter
        {
            EmissionRate = 700f,
            StartSpeed = 8f,
            SpreadAngle = 40f,
            Lifetime = 1.1f,
            GravityScale = 0.8f,
            StartSize = 0.4f,
            Color = Confetti,
            CollisionMask = 0,
        });
        return pop;
    }
}
