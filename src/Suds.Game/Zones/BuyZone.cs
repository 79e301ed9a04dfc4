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

    private (int Id, string Key) _saveKey;

    /// <summary>Made again only when the id has changed, so reading it allocates nothing.</summary>
    public string SaveKey
    {
        get
        {
            if (_saveKey.Key is null || _saveKey.Id != id) _saveKey = (id, ProgressKeys.BuyZone(id));
            return _saveKey.Key;
        }
    }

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
        if (StoredRange.ReadFlag(Scene.Preferences, SaveKey, Scene.Log.Write)) Buy();
        else Invoke(nameof(Deactivate), DeactivateDelay);
        ShowPrice();
    }

    protected override Purchase Kind => Purchase.Plot;

    protected override GameObject? Bought => toBuy;

    protected override void Complete()
    {
        Scene.Preferences.SetInt(SaveKey, 1);
        Buy();
    }
}
