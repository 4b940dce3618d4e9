// Offers all levels, at full price or at the discount.
namespace Kestrun.Game;

public sealed class LevelsInAppPage : UpsellPage
{
    public static LevelsInAppPage? instance;

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override int FullPriceSlot => MenuManager.AllLevelsSlot;
    protected override string FullPriceText => "Unlock All Levels And Get More Fun!";
    protected override string DiscountText => "Unlock All Levels with 50% Discount";
}
