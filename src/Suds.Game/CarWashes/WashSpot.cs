using Suds.Engine;

namespace Suds.Game.CarWashes;

/// <summary>
/// Marks where to stand to wash by hand: shown while a dirty car is parked in the bay and
/// nobody holds the pipe yet.
/// </summary>
public sealed class WashSpot : Component
{
    internal GameObject _marker = null!;
    private CarWashHand _bay = null!;

    public GameObject Marker => _marker;

    protected override void OnCreate() =>
        _bay = GetComponent<CarWashHand>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a CarWashHand beside its WashSpot.");

    protected override void OnUpdate()
    {
        var shown = !_bay.IsPipeInHand && _bay.IsCarHere;
        if (shown != _marker.ActiveSelf) _marker.SetActive(shown);
    }

    protected override void OnDisable() => _marker.SetActive(false);
}
