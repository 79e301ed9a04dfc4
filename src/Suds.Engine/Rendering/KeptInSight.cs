namespace Suds.Engine;

/// <summary>
/// While enabled, whatever stands between the camera and this object (a roof over someone at
/// work) is drawn see-through, as it is for the camera's own target.
/// </summary>
public sealed class KeptInSight : Component
{
}
