using Suds.Engine;

namespace Suds.Game.Player;

public sealed partial class PlayerMovement : Component
{
    /// <summary>Movement tuning, as the settings asset holds it.</summary>
    public sealed class Settings
    {
        /// <summary>Share of the remaining turn made per second.</summary>
        public float rotationSpeed;

        /// <summary>Speed change per second, in world units per second squared.</summary>
        public float acceleration;
    }
}
