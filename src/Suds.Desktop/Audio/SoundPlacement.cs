using System.Numerics;

namespace Suds.Desktop.Audio;

/// <summary>
/// How loud a sound is and where it sits left to right, from where it happens relative to the
/// point the camera looks at: full volume near it, quieter with distance, and panned by how
/// far it lies to the screen's left or right.
/// </summary>
public readonly record struct SoundPlacement(float Volume, float Pan)
{
    /// <summary>Within this distance of the camera's focus a sound is at full volume.</summary>
    public const float FullVolumeDistance = 8f;

    /// <summary>The quietest a sound in the park gets, however far.</summary>
    public const float MinimumVolume = 0.15f;

    /// <summary>A sound this far to one side is panned fully there.</summary>
    public const float FullPanDistance = 16f;

    public static readonly SoundPlacement Centre = new(1f, 0f);

    /// <param name="focus">The point the camera looks at.</param>
    /// <param name="right">The world direction of the screen's right.</param>
    /// <param name="position">Where the sound happens.</param>
    public static SoundPlacement Of(Vector3 focus, Vector3 right, Vector3 position)
    {
        var offset = position - focus;
        offset.Y = 0;
        var distance = offset.Length();
        var volume = distance <= FullVolumeDistance ? 1f : MathF.Max(MinimumVolume, FullVolumeDistance / distance);
        var side = Vector3.Dot(offset, right);
        // Never wholly in one ear: a sound off to the right is still faintly heard on the left.
        var pan = Math.Clamp(side / FullPanDistance, -1f, 1f) * 0.8f;
        return new SoundPlacement(volume, float.IsFinite(pan) ? pan : 0f);
    }
}
