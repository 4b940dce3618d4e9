// The customization cart: choosing paints, rims and performance stages previews them on the shown truck;
// free choices are applied, priced ones bought; both then stay on the truck (stored per truck).
// Forwarding to the customization screen (Menu/Screens).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    public int incartCr { get => Cart.incartCr; set => Cart.incartCr = value; }
    public int bodyColPrice { get => Cart.bodyColPrice; set => Cart.bodyColPrice = value; }
    public int rimPrice { get => Cart.rimPrice; set => Cart.rimPrice = value; }
    public int upgradePrice { get => Cart.upgradePrice; set => Cart.upgradePrice = value; }
    public int selectedColorID { get => Cart.selectedColorID; set => Cart.selectedColorID = value; }
    public int selectedRimID { get => Cart.selectedRimID; set => Cart.selectedRimID = value; }
    public int selectedUpgradeID { get => Cart.selectedUpgradeID; set => Cart.selectedUpgradeID = value; }
    public Color? lastColTex { get => Cart.lastColTex; set => Cart.lastColTex = value; }
    public Color? lastRimTex { get => Cart.lastRimTex; set => Cart.lastRimTex = value; }
    public GameObject? colorsPanel { get => Cart.colorsPanel; set => Cart.colorsPanel = value; }
    public Button? apply { get => Cart.apply; set => Cart.apply = value; }
    public Button? buy { get => Cart.buy; set => Cart.buy = value; }

    /// The item buttons of the colours panel, by catalogue id.
    public CustomizeItem[] paintItems { get => Cart.paintItems; set => Cart.paintItems = value; }
    public CustomizeItem[] rimItems { get => Cart.rimItems; set => Cart.rimItems = value; }
    public CustomizeItem[] upgradeItems { get => Cart.upgradeItems; set => Cart.upgradeItems = value; }
    /// Marks the chosen (or fitted) item of each row.
    public GameObject?[] paintMarks { get => Cart.paintMarks; set => Cart.paintMarks = value; }
    public GameObject?[] rimMarks { get => Cart.rimMarks; set => Cart.rimMarks = value; }
    public GameObject?[] upgradeMarks { get => Cart.upgradeMarks; set => Cart.upgradeMarks = value; }
    /// The colour blocks of the paint and rim buttons; the factory ones show the shown truck's own finish.
    public Image?[] paintSwatches { get => Cart.paintSwatches; set => Cart.paintSwatches = value; }
    public Image?[] rimSwatches { get => Cart.rimSwatches; set => Cart.rimSwatches = value; }

    public TruckCustomization? Customization(int truck) => Cart.Customization(truck);

    public void ChoosePaint(int id) => Cart.ChoosePaint(id);

    public void ChooseRims(int id) => Cart.ChooseRims(id);

    /// Stages only go up; a fitted stage cannot be chosen again.
    public void ChooseUpgrade(int stage) => Cart.ChooseUpgrade(stage);

    /// The apply button: fits the free choices of the cart for good.
    public void Apply() => Cart.Apply();

    public void RevertCustomizationChanges() => Cart.RevertCustomizationChanges();
}
