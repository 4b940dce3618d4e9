// Offers all levels, at full price or at the discount.
namespace Kestrun.Game;

/// <summary>
/// Supplies the slot and texts with which UpsellPage shows and sells the offer, and registers the
/// page in the game session, where PopUpsOnTop looks it up.
/// </summary>
public sealed class LevelsInAppPage : UpsellPage
{
    public static LevelsInAppPage? instance
    {
        get => GameSession.Current.levelsInAppPage;
        set => GameSession.Current.levelsInAppPage = value;
    }

    protected override void Awake()
    {
        // Goes through the page's own World, while instance uses the current session.
        GameSession.Of(World).levelsInAppPage = this;
        base.Awake();
    }

    protected override int FullPriceSlot => MenuManager.AllLevelsSlot;
    protected override string FullPriceText => "Unlock All Levels And Get More Fun!";
    protected override string DiscountText => "Unlock All Levels with 50% Discount";
}
