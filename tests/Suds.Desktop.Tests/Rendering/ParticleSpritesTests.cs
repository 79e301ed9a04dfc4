/*
 * Checks that gathering sprites leaves out particles the camera cannot see. Two equal sprays run
 * in one scene, one at the origin where the camera looks and one far off, and the gathered sprites
 * must match the near one alone.
 */
using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Engine.Particles;

namespace Suds.Desktop.Tests.Rendering;

public sealed class ParticleSpritesTests
{
    // Out of sight, a spray would still change from frame to frame, and what is redrawn would reach the
    // screen's edge on its account.
    [Fact]
    public void OnlyParticlesInSightBecomeSprites()
    {
        var scene = new Scene(seed: 1);
        var near = Spray(scene, Vector3.Zero);
        var far = Spray(scene, new Vector3(400f, 0f, 400f));
        for (var i = 0; i < 30; i++) scene.RunFrame(FrameClock.HeadlessFrameTime);
        var target = new CameraTarget();
        var camera = new CameraView(target.Offset, target.LookOffset, target.FieldOfView, new Vector2(1280, 720));
        var sprites = new DrawnKind<SpriteDraw>(ParticleSprites.MaxSprites);

        ParticleSprites.Gather(scene, camera, sprites);

        // The far spray must have live particles, or their absence from the sprites would prove
        // nothing.
        Assert.True(far.Particles.Length > 0);
        Assert.Equal(near.Particles.Length, sprites.Count);
        foreach (var sprite in sprites.Items) Assert.True(sprite.A.Length() < 20f, "a far particle was drawn");
    }

    /// <summary>
    /// The emitter is started at once, but particles appear only as the scene runs frames.
    /// </summary>
    private static ParticleEmitter Spray(Scene scene, Vector3 at)
    {
        var spray = scene.CreateObject("spray");
        spray.Transform.Position = at;
        var emitter = spray.AddComponent(new ParticleEmitter { EmissionRate = 60f, StartSpeed = 2f, Lifetime = 2f });
        emitter.Play();
        return emitter;
    }
}
