// The refresh: which panels a state shows, and the texts of the shown truck, track or cart.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    public void UpdateUI()
    {
        RefreshCoinTexts();
        if (cart != null) cart.enabled = state == State.Customize;
        bool arrows = state is State.TrackSelect or State.VehicleSelect;
        nextArrow?.gameObject.SetActive(arrows);
        prevArrow?.gameObject.SetActive(arrows);
        vehicleStats?.SetActive(state is State.VehicleSelect or State.Customize);

        switch (state)
        {
            case State.Main:
                ShowPanels(main: true);
                SecondCamera.SetActive(false);
                if (itemPrice != null) itemPrice.text = "";
                if (locked != null) locked.enabled = false;
                break;
            case State.Settings:
                ShowPanels(settings: true);
                SetTitle("SETTINGS");
                break;
            case State.TrackSelect:
                ReportPage(AdManager.PageType.LvlSelection, CurrentLevel);
                ShowPanels(track: true);
                SecondCamera.SetActive(false);
                SetTitle("TRACK SELECT");
                TrackTexts();
                break;
            case State.VehicleSelect:
                ReportPage(AdManager.PageType.Upgrade, CurrentLevel);
                ShowPanels(vehicle: true);
                SetTitle("VEHICLE SELECT");
                VehicleTexts();
                break;
            case State.Loading:
                ShowPanels(loading: true);
                break;
            case State.Customize:
                ShowPanels(customize: true);
                CartTexts();
                SetTitle("CUSTOMIZE");
                break;
            case State.store:
                break;
        }
        RefreshTopBar();
        RefreshIcons();
    }

    void ShowPanels(bool main = false, bool vehicle = false, bool track = false, bool customize = false, bool settings = false, bool loading = false)
    {
        mainPanel.SetActive(main);
        vehicleSelectPanel.SetActive(vehicle);
        trackSelectPanel.SetActive(track);
        customizePanel.SetActive(customize);
        settingsPanel.SetActive(settings);
        loadingPanel.SetActive(loading);
    }

    void SetTitle(string title)
    {
        if (menuState != null) menuState.text = title;
    }

    // The main menu needs no way back (Escape asks before quitting) and no title; the loading screen needs neither.
    void RefreshTopBar()
    {
        topBar?.SetActive(state != State.Loading);
        backButton?.SetActive(state is not (State.Main or State.Loading));
        titleBar?.SetActive(state is not (State.Main or State.Loading or State.store));
    }
}
