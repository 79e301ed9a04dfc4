using System.Numerics;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Every live particle in sight as a camera-facing soft dot in its emitter's colour, fading as
/// it ages and stretched along its motion as the screen sees it, so a fast stream reads as a jet.
/// </summary>
public static class ParticleSprites
{
    /// <summary>Particles drawn per frame at most; the rest of a very busy frame is skipped.</summary>
    public const int MaxSprites = 4000;

    // A particle is drawn as long as the way it travels in this time, on top of its size.
    private const float StreakSeconds = 0.025f;

    public static void Gather(Scene scene, CameraView camera, DrawnKind<SpriteDraw> sprites)
    {
        sprites.Clear();
        var emitters = scene.Particles.Emitters;
        for (var e = 0; e < emitters.Count && sprites.Count < MaxSprites; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled) continue;
            var particles = emitter.Particles;
            var tint = RaylibColors.From(emitter.Color);
            var opacity = 0.8f * tint.A / 255f;
            for (var i = 0; i < particles.Length && sprites.Count < MaxSprites; i++)
            {
                ref readonly var particle = ref particles[i];
                var velocity = particle.Velocity;
                var flat = velocity - camera.Forward * Vector3.Dot(velocity, camera.Forward);
                var speed = flat.Length();
                // Out of sight, a particle draws nothing, and changing from frame to frame it would
                // still count as a change on screen, stretching what is redrawn to the screen's edge.
                if (!camera.SphereMayBeVisible(particle.Position, particle.Size + speed * StreakSeconds)) continue;
                var age = Math.Clamp(particle.NormalizedAge, 0f, 1f);
                var along = speed > 1e-3f ? flat / speed : camera.Up;
                var across = Vector3.Cross(camera.Forward, along);
                var up = along * (particle.Size + speed * StreakSeconds);
                var right = across * particle.Size;
                var p = particle.Position;
                sprites.Add(new SpriteDraw
                {
                    Color = RaylibColors.WithAlpha(tint, opacity * (1f - age * age)),
                    A = p - right - up,
                    B = p + right - up,
                    C = p + right + up,
                    D = p - right + up,
                });
            }
        }
    }
}
