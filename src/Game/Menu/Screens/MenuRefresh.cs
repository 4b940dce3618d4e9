// What the menu shows for its state: titles, arrows, prices, locks and the coin texts.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MenuRefresh
{
    readonly MenuManager m;
    // The state the last refresh showed: a page is reported (a visit counted) when the player arrives on it, not
    // at every refresh while it stays (a truck bought, a track stepped, the fade after a race).
    MenuManager.State? shown;

    public MenuRefresh(MenuManager owner) { m = owner; }

    public void UpdateUI()
    {
        bool arrived = shown != m.state;
        shown = m.state;
        m.RefreshCoinTexts();
        if (m.cart != null) m.cart.enabled = m.state == MenuManager.State.Customize;
        bool arrows = m.state is MenuManager.State.TrackSelect or MenuManager.State.VehicleSelect;
        m.nextArrow?.gameObject.SetActive(arrows);
        m.prevArrow?.gameObject.SetActive(arrows);
        m.vehicleStats?.SetActive(m.state is MenuManager.State.VehicleSelect or MenuManager.State.Customize);
        if (arrows) PlaceArrows(m.state == MenuManager.State.TrackSelect ? m.trackArrows : m.vehicleArrows);

        switch (m.state)
        {
            case MenuManager.State.Main:
                ShowPanels(main: true);
                m.SecondCamera.SetActive(false);
                if (m.itemPrice != null) m.itemPrice.text = "";
                if (m.locked != null) m.locked.enabled = false;
                break;
            case MenuManager.State.Settings:
                ShowPanels(settings: true);
                SetTitle("SETTINGS");
                break;
            case MenuManager.State.TrackSelect:
                if (arrived) m.ReportPage(AdManager.PageType.LvlSelection, MenuManager.CurrentLevel);
                ShowPanels(track: true);
                m.SecondCamera.SetActive(false);
                SetTitle("TRACK SELECT");
                m.TrackTexts();
                break;
            case MenuManager.State.VehicleSelect:
                if (arrived) m.ReportPage(AdManager.PageType.Upgrade, MenuManager.CurrentLevel);
                ShowPanels(vehicle: true);
                SetTitle("VEHICLE SELECT");
                m.VehicleTexts();
                break;
            case MenuManager.State.Loading:
                ShowPanels(loading: true);
                break;
            case MenuManager.State.Customize:
                ShowPanels(customize: true);
                m.CartTexts();
                SetTitle("CUSTOMIZE");
                break;
            case MenuManager.State.store:
                // Back from the settings opened over the store: the store shows again as it was.
                m.settingsPanel.SetActive(false);
                break;
        }
        RefreshTopBar();
        m.RefreshIcons();
    }

    public void ShowPanels(bool main = false, bool vehicle = false, bool track = false, bool customize = false, bool settings = false, bool loading = false)
    {
        m.mainPanel.SetActive(main);
        m.vehicleSelectPanel.SetActive(vehicle);
        m.trackSelectPanel.SetActive(track);
        m.customizePanel.SetActive(customize);
        m.settingsPanel.SetActive(settings);
        m.loadingPanel.SetActive(loading);
    }

    public void SetTitle(string title)
    {
        if (m.menuState != null) m.menuState.text = title;
    }

    public void PlaceArrows(Vector3 at)
    {
        if (m.prevArrow?.GetComponent<UiRect>() is { } p) p.anchoredPosition = new Vector2(at.X - at.Y, at.Z);
        if (m.nextArrow?.GetComponent<UiRect>() is { } n) n.anchoredPosition = new Vector2(at.X + at.Y, at.Z);
    }

    // The state's title gives way to the pages shown over the garage, which carry their own.
    public void RefreshTitle()
    {
        bool on = m.state is not (MenuManager.State.Main or MenuManager.State.Loading or MenuManager.State.store) && !m.modeSelectPage.activeSelf && !m.EnvironmentSelPage.activeSelf;
        if (m.titleBar != null && m.titleBar.activeSelf != on) m.titleBar.SetActive(on);
    }

    // The main menu needs no way back (Escape asks before quitting) and no title; the loading screen needs neither.
    public void RefreshTopBar()
    {
        m.topBar?.SetActive(m.state != MenuManager.State.Loading);
        m.backButton?.SetActive(m.state is not (MenuManager.State.Main or MenuManager.State.Loading));
        RefreshTitle();
    }
}
