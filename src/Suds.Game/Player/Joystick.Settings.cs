namespace Suds.Game.Player;

public sealed partial class Joystick
{
    /// <summary>Joystick tuning, as the settings asset holds it.</summary>
    public sealed class Settings
    {
        /// <summary>Fraction of <see cref="radius"/> under which the stick reads zero.</summary>
        public float deadZone = 0.1f;

        /// <summary>Fraction of <see cref="radius"/> that bounds the middle band.</summary>
        public float softZone = 0.8f;

        /// <summary>Farthest finger distance from the stick centre, in screen pixels.</summary>
        public float radius = 250f;
    }
}
