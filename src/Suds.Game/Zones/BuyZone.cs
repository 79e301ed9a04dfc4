using Suds.Engine;
using Suds.Game.Progress;
using Suds.Game.Wallets;

namespace Suds.Game.Zones;

/// <summary>
/// Opens part of the car park: shows <see cref="toBuy"/>, hides <see cref="toDestroy"/> and
/// itself, and remembers the purchase under "BuyZone{id}", so later runs open it at once.
/// </summary>
public sealed class BuyZone : PurchaseZone
{
    /// <summary>Ids are drawn below this by <see cref="SetRandomId"/>.</summary>
    public const int IdLimit = 1000000;

    /// <summary>Content the scene starts with shown is hidden this long after start until paid for.</summary>
    public const float DeactivateDelay = 0.13f;

    public int id;
    public GameObject? toBuy;
    public GameObject? toDestroy;

    public string SaveKey => ProgressKeys.BuyZone(id);

    public bool isBought => Scene.Preferences.GetInt(SaveKey, 0) == 1;

    public void Construct(Wallet wallet) => _wallet = wallet;

    public void SetRandomId() => id = Scene.Random.Range(0, IdLimit);

    public void Deactivate()
    {
        // Bought within the delay: what was paid for stays.
        if (isBought) return;
        toBuy?.SetActive(false);
    }

    public void Buy()
    {
        toBuy?.SetActive(true);
        toDestroy?.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void OnStart()
    {
        if (isBought) Buy();
        else Invoke(nameof(Deactivate), DeactivateDelay);
        ShowPrice();
    }

    protected override void Complete()
    {
        Scene.Preferences.SetInt(SaveKey, 1);
        Buy();
    }
}
