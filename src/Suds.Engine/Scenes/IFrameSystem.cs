namespace Suds.Engine;

/// <summary>
/// An engine layer that takes part in the scene's frame order. Each phase does nothing unless
/// the system overrides it, so a system implements only the phases it uses.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Before anything else in the frame (input is read here).</summary>
    void BeginFrame() { }

    /// <summary>After the components' physics-step code, once per physics step.</summary>
    void PhysicsStep(float stepSeconds) { }

    /// <summary>After the components' frame updates.</summary>
    void Update(float deltaSeconds) { }
}
