using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Player;

/// <summary>The guide line on the ground from the player to where to go next; its arrows scroll toward the
/// target.</summary>
public sealed class DirectionArrow : Component
{
    public Transform? target;
    public Transform? origin;
    internal float _speed = 1f;
    private LineRenderer _lineRenderer = null!;

    protected override void OnCreate() =>
        _lineRenderer = GetComponent<LineRenderer>() ?? throw new InvalidOperationException($"'{GameObject.Name}' " +
            "needs a LineRenderer beside its DirectionArrow.");

    protected override void OnLateUpdate()
    {
        if (origin is null || target is null) return;
        _lineRenderer.Start = origin.Position;
        _lineRenderer.End = target.Position;
        // The texture repeats every unit, so only the fraction matters; keeping it small keeps it precise in long
        // sessions.
        var offset = Scene.Clock.Time * _speed % 1.0;
        _lineRenderer.Material.TextureOffset = new Vector2((float)offset, 0f);
    }
}
