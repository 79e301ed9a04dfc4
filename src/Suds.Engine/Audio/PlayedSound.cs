using System.Numerics;

namespace Suds.Engine.Audio;

/// <summary>One sound as a <see cref="RecordedAudio"/> heard it; <see cref="Position"/> is null for a sound not tied to
/// a place.</summary>
public readonly record struct PlayedSound(string Sound, Vector3? Position, float Pitch);
