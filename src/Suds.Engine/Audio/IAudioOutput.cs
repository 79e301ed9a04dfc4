using System.Numerics;

namespace Suds.Engine.Audio;

/// <summary>
/// Where the scene's sounds go. Sounds are named; what each name sounds like, and how far
/// away a world position is from the listener, is the output's business. A silent output and
/// a recording one serve headless runs and tests.
/// </summary>
public interface IAudioOutput
{
    /// <summary>A short sound once, not tied to a place (a button).</summary>
    void Play(string sound, float pitch = 1f);

    /// <summary>A short sound once, heard from <paramref name="position"/> in the world.</summary>
    void PlayAt(string sound, Vector3 position, float pitch = 1f);

    /// <summary>Starts a sound that repeats until stopped; returns its handle.</summary>
    int StartLoop(string sound, Vector3 position);

    void MoveLoop(int loop, Vector3 position);

    /// <summary>Stops a loop; an unknown or already stopped handle is ignored.</summary>
    void StopLoop(int loop);
}
