// The customization cart: choosing paints, rims and performance stages previews them on the shown truck;
// free choices are applied, priced ones bought; both then stay on the truck (stored per truck).
// Here the fields and the named operations; the work is CustomizationScreen's (Menu/Screens).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    CustomizationScreen? customizationScreenWork;
    CustomizationScreen customizationScreen => customizationScreenWork ??= new CustomizationScreen(this);

    public int incartCr;
    public int bodyColPrice;
    public int rimPrice;
    public int upgradePrice;
    public int selectedColorID = -1;
    public int selectedRimID = -1;
    public int selectedUpgradeID = -1;
    public Color? lastColTex;
    public Color? lastRimTex;
    public GameObject? colorsPanel;
    public Button? apply;
    public Button? buy;

    /// The item buttons of the colours panel, by catalogue id.
    public CustomizeItem[] paintItems = Array.Empty<CustomizeItem>();
    public CustomizeItem[] rimItems = Array.Empty<CustomizeItem>();
    public CustomizeItem[] upgradeItems = Array.Empty<CustomizeItem>();
    /// Marks the chosen (or fitted) item of each row.
    public GameObject?[] paintMarks = Array.Empty<GameObject?>();
    public GameObject?[] rimMarks = Array.Empty<GameObject?>();
    public GameObject?[] upgradeMarks = Array.Empty<GameObject?>();
    /// The colour blocks of the paint and rim buttons; the factory ones show the shown truck's own finish.
    public Image?[] paintSwatches = Array.Empty<Image?>();
    public Image?[] rimSwatches = Array.Empty<Image?>();

    internal TruckCustomization?[] customizations = Array.Empty<TruckCustomization?>();
    /// Factory colours of each truck's body and rims, as the scene built them.
    internal Color[] factoryPaint = Array.Empty<Color>();
    internal Color[] factoryRims = Array.Empty<Color>();

    internal int CartTotal => bodyColPrice + rimPrice + upgradePrice;

    public TruckCustomization? Customization(int truck) => customizationScreen.Customization(truck);

    void LoadCustomizations() => customizationScreen.LoadCustomizations();

    // Choosing what the truck already wears takes the item out of the cart; an item bought before costs nothing.
    internal static (int selected, int price) CartPick(int id, int worn, bool owned, int listPrice) =>
        id == worn ? (-1, 0) : (id, owned ? 0 : listPrice);

    public void ChoosePaint(int id) => customizationScreen.ChoosePaint(id);

    public void ChooseRims(int id) => customizationScreen.ChooseRims(id);

    /// Stages only go up; a fitted stage cannot be chosen again.
    public void ChooseUpgrade(int stage) => customizationScreen.ChooseUpgrade(stage);

    /// The apply button: fits the free choices of the cart for good.
    public void Apply() => customizationScreen.Apply();

    internal bool CommitCart(bool bought, int price = 0) => customizationScreen.CommitCart(bought, price);

    public void RevertCustomizationChanges() => customizationScreen.RevertCustomizationChanges();

    void EmptyCart() => customizationScreen.EmptyCart();

    internal void CartTexts() => customizationScreen.CartTexts();

    void ItemLabels() => customizationScreen.ItemLabels();

    internal static string Coins(int n) => n.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    internal static void Label(CustomizeItem item, string text)
    {
        if (item.priceText != null) item.priceText.text = text;
    }

    internal static void Mark(GameObject?[] marks, int i, bool on)
    {
        if (i < marks.Length) marks[i]?.SetActive(on);
    }
}
