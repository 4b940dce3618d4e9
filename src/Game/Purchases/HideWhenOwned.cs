// Keeps an all-trucks or all-tracks offer off the screen once the player owns what it sells, or where there is no
// store to buy from (a race opened straight from the command line has none): checked each time the offer is shown,
// and at once when a purchase completes while it is up.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class HideWhenOwned : Behaviour
{
    /// What the offer sells: every truck or every track.
    public ProductGrant sells = ProductGrant.AllTrucks;
    /// What the player owns; handed over by the scene.
    public Economy? economy;

    protected override void OnEnable()
    {
        if (economy != null) economy.Unlocked += OnUnlocked;
        HideIfOwned();
    }

    protected override void OnDisable()
    {
        if (economy != null) economy.Unlocked -= OnUnlocked;
    }

    void OnUnlocked(Unlock what) => HideIfOwned();

    void HideIfOwned()
    {
        if (AdManager.instance == null || economy?.OwnsAll(sells) == true) gameObject.SetActive(false);
    }
}
