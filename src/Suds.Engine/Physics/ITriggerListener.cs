namespace Suds.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear about trigger overlaps on its object. Calls
/// come during the physics step, after bodies moved: first every exit, then every enter, then
/// a stay for every pair overlapping this step (an entering pair hears enter, then stay).
/// Each call does nothing unless the listener implements it.
/// </summary>
public interface ITriggerListener
{
    /// <param name="other">The collider on the other side of the pair.</param>
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    /// <summary>Also reported when either side is switched off, hidden or destroyed.</summary>
    void OnTriggerExit(Collider other) { }
}
