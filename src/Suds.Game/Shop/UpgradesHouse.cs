/*
 * Opens the shop and shows its panel when the player enters the trigger, and closes and hides them
 * on exit; other colliders are ignored.
 */
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Player;

namespace Suds.Game.Shopping;

/// <summary>The house's trigger volume: the shop panel shows while the player stands inside.</summary>
public sealed class UpgradesHouse : Component, ITriggerListener
{
    public GameObject shopUI = null!;
    private Shop _shop = null!;

    public void Construct(Shop shop) => _shop = shop;

    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        shopUI.SetActive(true);
        _shop.Open();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        shopUI.SetActive(false);
        _shop.Close();
    }

    protected override void OnCreate()
    {
        // Only the box's presence is checked, so a badly assembled house fails on creation.
        if (GetComponent<BoxCollider>() is null)
            throw new InvalidOperationException($"'{GameObject.Name}' needs a box trigger beside its UpgradesHouse.");
    }

    /// <summary>
    /// PlayerMovement must be on the collider's own object to count.
    /// </summary>
    private static bool IsPlayer(Collider other) => other.GameObject.GetComponent<PlayerMovement>() is not null;
}
