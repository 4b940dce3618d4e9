// One icon of the row of truck icons: tapping it shows that truck and moves the highlight to it.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class SelectionIcon : Behaviour
{
    public GameObject? Lock;
    public GameObject? Highlite;
    /// Catalogue index of the truck the icon stands for.
    public int LevelNum;
    public SelectionIcon[] AllIcons = Array.Empty<SelectionIcon>();
    /// The truck screen the icon belongs to; set by the scene.
    public GarageScreen? garage;

    protected override void Start()
    {
        var list = new List<SelectionIcon>();
        var parent = transform.Parent;
        if (parent != null)
            foreach (var child in parent.Children)
                if (child.gameObject.GetComponent<SelectionIcon>() is { } icon) list.Add(icon);
        AllIcons = list.ToArray();
        foreach (var icon in AllIcons) icon.Highlite?.SetActive(false);
        if (garage != null && LevelNum < garage.menuVehicles.Length && !garage.menuVehicles[LevelNum].unlocked) Lock?.SetActive(true);
        // The shown truck's icon starts highlighted (every icon's start hides them all first).
        foreach (var icon in AllIcons) icon.Highlite?.SetActive(icon.Shown);
    }

    public void SelectCar()
    {
        garage?.UpdateCar(LevelNum);
        foreach (var icon in AllIcons) icon.Highlite?.SetActive(false);
        Highlite?.SetActive(true);
    }

    /// Follows the garage: the lock goes once the truck is bought, the highlight stays on the shown truck.
    public void Refresh()
    {
        if (!Started) return;
        if (garage != null && LevelNum < garage.menuVehicles.Length && garage.menuVehicles[LevelNum].unlocked) Lock?.SetActive(false);
        Highlite?.SetActive(Shown);
    }

    bool Shown => garage != null && LevelNum == garage.ShownIndex;

    bool Started => AllIcons.Length > 0;
}
