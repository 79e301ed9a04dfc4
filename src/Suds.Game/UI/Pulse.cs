using System.Numerics;
using Suds.Engine;

namespace Suds.Game.UI;

/// <summary>Swells its object a little and back again, over and over, so it catches the eye.</summary>
public sealed class Pulse : Component
{
    internal float _amount = 0.15f;
    internal float _periodSeconds = 0.8f;

    protected override void OnUpdate()
    {
        var phase = (float)(Scene.Clock.Time / _periodSeconds % 1.0);
        Transform.LocalScale = new Vector3(1f + _amount * 0.5f * (1f - MathF.Cos(phase * 2f * MathF.PI)));
    }
}
