// The customization screen: paint, rims and upgrades of the shown truck, chosen, priced and bought.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class CustomizationScreen
{
    readonly MenuManager m;

    public CustomizationScreen(MenuManager owner) { m = owner; }

    public TruckCustomization? Customization(int truck) =>
        truck >= 0 && truck < m.customizations.Length ? m.customizations[truck] : null;

    // Every truck wears what was applied or bought for it.
    public void LoadCustomizations()
    {
        int n = m.menuVehicles.Length;
        if (m.factoryPaint.Length != n)
        {
            m.factoryPaint = new Color[n];
            m.factoryRims = new Color[n];
            for (int i = 0; i < n; i++)
            {
                m.factoryPaint[i] = m.menuVehicles[i].vehicleBody?.mainTexture ?? Color.White;
                m.factoryRims[i] = m.menuVehicles[i].VehicleRims?.mainTexture ?? Color.Gray;
            }
        }
        m.customizations = new TruckCustomization?[n];
        for (int i = 0; i < n; i++)
        {
            var c = TruckCustomization.Load(m.World.Store, i);
            m.customizations[i] = c;
            if (m.menuVehicles[i].vehicleBody is { } body) body.mainTexture = c.PaintColor(m.factoryPaint[i]);
            if (m.menuVehicles[i].VehicleRims is { } rims) rims.mainTexture = c.RimColor(m.factoryRims[i]);
        }
    }

    public void ChoosePaint(int id)
    {
        var c = Customization(MenuManager.vehicleIndex);
        var body = m.ShownVehicle.vehicleBody;
        if (c == null || body == null || id < 0 || id >= CustomizationCatalogue.Paints.Count) return;
        m.lastColTex ??= body.mainTexture;
        (m.selectedColorID, m.bodyColPrice) = MenuManager.CartPick(id, c.PaintId, c.OwnsPaint(id), CustomizationCatalogue.Paints[id].price);
        body.mainTexture = CustomizationCatalogue.Paints[id].color ?? m.factoryPaint[MenuManager.vehicleIndex];
        m.UpdateUI();
    }

    public void ChooseRims(int id)
    {
        var c = Customization(MenuManager.vehicleIndex);
        var rims = m.ShownVehicle.VehicleRims;
        if (c == null || rims == null || id < 0 || id >= CustomizationCatalogue.Rims.Count) return;
        m.lastRimTex ??= rims.mainTexture;
        (m.selectedRimID, m.rimPrice) = MenuManager.CartPick(id, c.RimId, c.OwnsRims(id), CustomizationCatalogue.Rims[id].price);
        rims.mainTexture = CustomizationCatalogue.Rims[id].color ?? m.factoryRims[MenuManager.vehicleIndex];
        m.UpdateUI();
    }

    /// Stages only go up; a fitted stage cannot be chosen again.
    public void ChooseUpgrade(int stage)
    {
        var c = Customization(MenuManager.vehicleIndex);
        if (c == null || stage < 1 || stage > CustomizationCatalogue.MaxStage) return;
        if (stage <= c.UpgradeLevel || stage == m.selectedUpgradeID)
        {
            m.selectedUpgradeID = -1;
            m.upgradePrice = 0;
        }
        else
        {
            m.selectedUpgradeID = stage;
            m.upgradePrice = CustomizationCatalogue.StageCost(c.UpgradeLevel, stage);
        }
        m.UpdateUI();
    }

    /// The apply button: fits the free choices of the cart for good.
    public void Apply()
    {
        m.ButtonSFX();
        if (m.CartTotal > 0) return;
        CommitCart(bought: false);
        m.UpdateUI();
    }

    // Writes the cart onto the truck and into the store, and empties it without undoing the preview.
    // A bought cart is paid in the same write; false (and nothing changed) when that write failed.
    public bool CommitCart(bool bought, int price = 0)
    {
        var c = Customization(MenuManager.vehicleIndex);
        if (c != null)
        {
            var next = c.Copy();
            if (m.selectedColorID >= 0)
            {
                next.PaintId = m.selectedColorID;
                if (bought) next.OwnedPaints |= 1 << m.selectedColorID;
            }
            if (m.selectedRimID >= 0)
            {
                next.RimId = m.selectedRimID;
                if (bought) next.OwnedRims |= 1 << m.selectedRimID;
            }
            if (m.selectedUpgradeID > next.UpgradeLevel) next.UpgradeLevel = m.selectedUpgradeID;
            if (bought && !m.Economy.TryBuy(price, next.Changes(), new Unlock(UnlockKind.Customization, MenuManager.vehicleIndex))) return false;
            c.CopyFrom(next);
            if (!bought) c.Save(m.World.Store);
        }
        else if (bought) return false;
        m.lastColTex = null;
        m.lastRimTex = null;
        EmptyCart();
        return true;
    }

    public void RevertCustomizationChanges()
    {
        var v = m.menuVehicles.Length > 0 ? m.ShownVehicle : null;
        if (m.lastColTex is { } col && v?.vehicleBody != null) v.vehicleBody.mainTexture = col;
        if (m.lastRimTex is { } rim && v?.VehicleRims != null) v.VehicleRims.mainTexture = rim;
        EmptyCart();
        m.lastColTex = null;
        m.lastRimTex = null;
    }

    public void EmptyCart()
    {
        m.incartCr = m.bodyColPrice = m.rimPrice = m.upgradePrice = 0;
        m.selectedColorID = m.selectedRimID = m.selectedUpgradeID = -1;
    }

    public void CartTexts()
    {
        m.incartCr = m.CartTotal;
        m.colorsPanel?.SetActive(true);
        bool chosen = m.selectedColorID >= 0 || m.selectedRimID >= 0 || m.selectedUpgradeID >= 0;
        m.apply?.gameObject.SetActive(m.incartCr < 1 && chosen);
        m.buy?.gameObject.SetActive(m.incartCr > 0);
        if (m.itemPrice != null) m.itemPrice.text = " " + m.incartCr.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        ItemLabels();
    }

    // Each item shows what choosing it would cost this truck, and the row marks the fitted or chosen one.
    public void ItemLabels()
    {
        var c = Customization(MenuManager.vehicleIndex);
        if (c == null) return;
        if (m.paintSwatches.Length > 0 && m.paintSwatches[0] is { } factoryPaintSwatch) factoryPaintSwatch.color = m.factoryPaint[MenuManager.vehicleIndex];
        if (m.rimSwatches.Length > 0 && m.rimSwatches[0] is { } factoryRimSwatch) factoryRimSwatch.color = m.factoryRims[MenuManager.vehicleIndex];
        for (int i = 0; i < m.paintItems.Length && i < CustomizationCatalogue.Paints.Count; i++)
        {
            var item = m.paintItems[i];
            item.unlocked = c.OwnsPaint(i);
            MenuManager.Label(item, i == c.PaintId ? "FITTED" : item.unlocked ? "FREE" : MenuManager.Coins(item.price));
            MenuManager.Mark(m.paintMarks, i, m.selectedColorID >= 0 ? i == m.selectedColorID : i == c.PaintId);
        }
        for (int i = 0; i < m.rimItems.Length && i < CustomizationCatalogue.Rims.Count; i++)
        {
            var item = m.rimItems[i];
            item.unlocked = c.OwnsRims(i);
            MenuManager.Label(item, i == c.RimId ? "FITTED" : item.unlocked ? "FREE" : MenuManager.Coins(item.price));
            MenuManager.Mark(m.rimMarks, i, m.selectedRimID >= 0 ? i == m.selectedRimID : i == c.RimId);
        }
        for (int i = 0; i < m.upgradeItems.Length; i++)
        {
            int stage = i + 1;
            var item = m.upgradeItems[i];
            item.unlocked = stage <= c.UpgradeLevel;
            MenuManager.Label(item, item.unlocked ? "FITTED" : MenuManager.Coins(CustomizationCatalogue.StageCost(c.UpgradeLevel, stage)));
            MenuManager.Mark(m.upgradeMarks, i, m.selectedUpgradeID >= 0 ? stage <= m.selectedUpgradeID : stage <= c.UpgradeLevel);
        }
    }
}
