using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Player;
using Suds.Game.Shopping;
using Suds.Game.UI;
using Suds.Game.Wallets;

namespace Suds.Game.Zones;

/// <summary>
/// A spot on the ground that sells something to a player who stands in it: the circle grows
/// over <see cref="buyDelay"/> seconds, and when it is full the price is taken and the purchase
/// made. Leaving early shrinks the circle in 0.1 s and takes nothing. Only the player counts.
/// A zone that appears while the game runs ignores a player who is in it or walks in during its
/// first <see cref="ArmingSeconds"/>: he must leave and come back, so a purchase never buys the
/// next one by accident.
/// </summary>
public abstract class PurchaseZone : Component, ITriggerListener
{
    public const float ShrinkSeconds = 0.1f;
    public const float ArmingSeconds = 1f;

    public int cost = 300;
    public float buyDelay = 1.5f;
    public Transform circle = null!;
    public UiText text = null!;
    private protected Wallet _wallet = null!;
    private Tween? _tweener;
    private Action? _completeHold;
    private double _armedAt;
    private bool _waitingForLeave;

    /// <summary>How far the circle has grown, 0 to 1.</summary>
    public float HoldProgress => circle.LocalScale.X;

    /// <summary>The player stands in the zone and the circle grows.</summary>
    public bool IsHolding { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        if (Scene.Clock.Time < _armedAt) _waitingForLeave = true;
        if (_waitingForLeave || _wallet.Balance < cost || !IsOffered) return;
        _tweener?.Kill();
        IsHolding = true;
        _tweener = circle.TweenScale(Vector3.One, buyDelay).OnComplete(_completeHold ??= CompleteHold);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        _waitingForLeave = false;
        Shrink();
    }

    /// <summary>True while there is something to sell here.</summary>
    protected virtual bool IsOffered => true;

    /// <summary>What the ledger counts the price under.</summary>
    protected abstract Purchase Kind { get; }

    /// <summary>What the money buys, once it has been taken.</summary>
    protected abstract void Complete();

    /// <summary>What a purchase here has just shown, which pops in to celebrate it.</summary>
    protected virtual GameObject? Bought => null;

    protected void ShowPrice() => text.Text = PriceText.Format(cost);

    // Zones shown as the scene is built are armed at once.
    protected override void OnEnable()
    {
        var now = Scene.Clock.Time;
        _armedAt = now > 0 ? now + ArmingSeconds : 0;
        _waitingForLeave = false;
    }

    // A hidden zone hears no leave: start the next showing empty.
    protected override void OnDisable()
    {
        _tweener?.Kill();
        _tweener = null;
        IsHolding = false;
        circle.LocalScale = Vector3.Zero;
    }

    // The price is tested again here: money spent meanwhile refuses the purchase, soundly.
    private void CompleteHold()
    {
        IsHolding = false;
        if (_wallet.Balance < cost || !IsOffered)
        {
            Shrink();
            return;
        }
        _wallet.Spend(cost, Kind);
        Complete();
        Bought?.GetComponent<PopIn>()?.Play();
    }

    private void Shrink()
    {
        _tweener?.Kill();
        IsHolding = false;
        _tweener = circle.TweenScale(Vector3.Zero, ShrinkSeconds);
    }

    private static bool IsPlayer(Collider other) => other.GameObject.GetComponent<PlayerMovement>() is not null;
}
