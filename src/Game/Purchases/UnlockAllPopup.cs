// The garage's unlock-all pop-ups (all trucks on the truck page, all tracks on the track page), opened by the
// pages' pop-up hooks a moment after they show: once a run, from the second start on, while nothing else is up, and
// never once the product was bought or everything it sells is owned.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class UnlockAllPopup : Behaviour
{
    /// What the pop-up sells.
    public ProductGrant sells = ProductGrant.AllTrucks;
    /// The grant's mark that the pop-up is done with (written when the product is bought).
    public string doneKey = StoreKeys.UnlockAllCarsPopup;
    /// The pop-up's close button's work; Back does the same.
    public Action? close;
    /// What the player owns, and the run whose offers were shown; handed over by the scene.
    public Economy? economy;
    public HashSet<string>? shownThisRun;
    /// Whether the player is still on the pop-up's page (they may have left it before the hook or their turn came).
    public Func<bool>? onPage;

    /// Opens the pop-up if it still has something to sell now; says whether it asked to.
    public bool Offer()
    {
        if (onPage?.Invoke() == false) return false;
        if (shownThisRun?.Contains(gameObject.name) == true) return false;
        // A new player is not sold to on the very first start.
        if (World.Store.GetInt(StoreKeys.SessionCount, 0) < 2) return false;
        if (World.Store.GetInt(doneKey, 0) == 1 || economy?.OwnsAll(sells) == true) return false;
        // An offer, an ad or a question already up or waiting has the player's attention; this one waits for a later
        // visit. A page (the short loading page between screens) only makes it wait until it is gone.
        var layers = World.Layers;
        if (layers.Waiting.Count > 0 || layers.Top is { Kind: not LayerKind.Page }) return false;
        shownThisRun?.Add(gameObject.name);
        layers.Request(gameObject.name, PopUpOrder.Offer, OpenIfStillThere);
        return true;
    }

    void OpenIfStillThere()
    {
        if (onPage?.Invoke() != false) Open();
        else shownThisRun?.Remove(gameObject.name);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.PopUp, back: () => (close ?? Close)());
    }

    public void Close() => gameObject.SetActive(false);
}
