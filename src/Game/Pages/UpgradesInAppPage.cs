// Offers all trucks and upgrades, at full price or at the discount.
namespace Kestrun.Game;

/// <summary>
/// Gives UpsellPage its slot and texts for the truck offer; each Open flips IsShowDiscountPop, so
/// successive openings alternate between the two texts.
/// </summary>
public sealed class UpgradesInAppPage : UpsellPage
{
    public static UpgradesInAppPage? instance
    {
        get => GameSession.Current.upgradesInAppPage;
        set => GameSession.Current.upgradesInAppPage = value;
    }

    protected override void Awake()
    {
        GameSession.Of(World).upgradesInAppPage = this;
        // The base deactivates the page, so it stays hidden until Open.
        base.Awake();
    }

    protected override int FullPriceSlot => MenuManager.AllVehiclesSlot;
    protected override string FullPriceText => "Unlock All Trucks And Upgrades!";
    protected override string DiscountText => "Unlock All Trucks And Upgrades with a Discount";
}
