using System.Numerics;
using Suds.Game;

namespace Suds.Benchmarks;

/// <summary>
/// Walks the player round a circle near where he starts, at about a player's pace, so the
/// camera follows him and moves every frame, as it does while the game is played.
/// </summary>
public sealed class WalkInCircles
{
    private const float Radius = 3f;
    private const float Speed = 5f;

    private readonly SudsGame _game;
    private readonly Vector3 _centre;
    private float _angle;

    public WalkInCircles(SudsGame game)
    {
        _game = game;
        _centre = game.Objects.Player.Transform.Position - new Vector3(Radius, 0f, 0f);
    }

    public void Step(float deltaTime)
    {
        _angle += deltaTime * Speed / Radius;
        var (sin, cos) = MathF.SinCos(_angle);
        var transform = _game.Objects.Player.Transform;
        transform.Position = _centre + new Vector3(cos * Radius, 0f, sin * Radius);
        transform.Forward = new Vector3(-sin, 0f, cos);
    }
}
