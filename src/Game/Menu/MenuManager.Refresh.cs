// The refresh: which panels a state shows, and the texts of the shown truck, track or cart.
// Here the fields and the named operations; the work is MenuRefresh's (Menu/Screens).
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    MenuRefresh? menuRefreshWork;
    MenuRefresh menuRefresh => menuRefreshWork ??= new MenuRefresh(this);

    public void UpdateUI() => menuRefresh.UpdateUI();

    void ShowPanels(bool main = false, bool vehicle = false, bool track = false, bool customize = false, bool settings = false, bool loading = false) => menuRefresh.ShowPanels(main, vehicle, track, customize, settings, loading);

    internal void SetTitle(string title) => menuRefresh.SetTitle(title);

    /// Where the arrows stand (centre x, half their spread, y) on the truck screen and on the track list.
    public Vector3 vehicleArrows = new(0, 255, 40);
    public Vector3 trackArrows = new(0, 255, 40);

    void PlaceArrows(Vector3 at) => menuRefresh.PlaceArrows(at);

    void RefreshTitle() => menuRefresh.RefreshTitle();

    void RefreshTopBar() => menuRefresh.RefreshTopBar();
}
