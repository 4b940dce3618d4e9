// The refresh: which panels a state shows, and the texts of the shown truck, track or cart.
using System.Numerics;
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
        if (arrows) PlaceArrows(state == State.TrackSelect ? trackArrows : vehicleArrows);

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

    /// Where the arrows stand (centre x, half their spread, y) on the truck screen and on the track list.
    public Vector3 vehicleArrows = new(0, 255, 40);
    public Vector3 trackArrows = new(0, 255, 40);

    void PlaceArrows(Vector3 at)
    {
        if (prevArrow?.GetComponent<UiRect>() is { } p) p.anchoredPosition = new Vector2(at.X - at.Y, at.Z);
        if (nextArrow?.GetComponent<UiRect>() is { } n) n.anchoredPosition = new Vector2(at.X + at.Y, at.Z);
    }

    // The state's title gives way to the pages shown over the garage, which carry their own.
    void RefreshTitle()
    {
        bool on = state is not (State.Main or State.Loading or State.store) && !modeSelectPage.activeSelf && !EnvironmentSelPage.activeSelf;
        if (titleBar != null && titleBar.activeSelf != on) titleBar.SetActive(on);
    }

    // The main menu needs no way back (Escape asks before quitting) and no title; the loading screen needs neither.
    void RefreshTopBar()
    {
        topBar?.SetActive(state != State.Loading);
        backButton?.SetActive(state is not (State.Main or State.Loading));
        RefreshTitle();
    }
}
