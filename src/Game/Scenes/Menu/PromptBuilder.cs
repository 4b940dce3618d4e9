// The confirmation prompt and the two unlock-all pop-ups.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds three pop-ups with the same layout, all left inactive. The prompt is a general one: its
/// texts start empty and its labels and buttons are kept in the MenuManager, so each use can fill
/// them in. The two unlock pop-ups have fixed texts and come from Popup, and each gets an
/// UnlockAllPopup component that is told what it sells, how to close and on which page it belongs.
/// </summary>
public static class PromptBuilder
{
    public static void BuildPrompt(Transform canvas, MenuManager m)
    {
        var panel = UiKit.Dim(canvas, "PromptPanel");
        m.promptPanel = panel;
        var box = UiKit.Panel(panel.transform, "PopUp", 640, 320);
        // Title and text are blank until set through m.promptTitle and m.promptText, which has to
        // happen before the panel is shown.
        m.promptTitle = UiKit.Label(box.transform, "PromptTitle", "", 40, 580, 56, 0, 100, UiKit.Accent, bold: true);
        m.promptText = UiKit.Label(box.transform, "PromptText", "", 28, 560, 90, 0, 20, UiKit.TextColor);
        m.accept = UiKit.Button(box.transform, "AcceptPrompt", "OK", 220, 72, -130, -100, m.AcceptPrompt);
        m.cancel = UiKit.Button(box.transform, "ClosePromptPanel", "CANCEL", 220, 72, 130, -100, m.ClosePromptPanel, MenuLook.Secondary);
        panel.SetActive(false);
    }

    /// The pop-ups the truck and track pages open by themselves (their pop-up hooks ask them to).
    public static void BuildUnlockPopups(Transform canvas, MenuManager m, HashSet<string> shownThisRun)
    {
        m.UnlockAllCarsPopup = Popup(canvas, "UnlockAllCarsPopup", "UNLOCK ALL TRUCKS", "Get every truck in the garage at once.",
            "UnlockAllCars_ContniueBtn", m.UnlockAllCars_ContniueBtn, "UnlockAllCars_CloseBtn", m.UnlockAllCars_CloseBtn);
        // m.Economy is read now, so it must be set before this call, while onPage reads the menu's
        // state each time it is called. The mode and environment pages lie over the garage in the
        // same state, so both must be closed too; they have to exist by the time onPage is called.
        m.UnlockAllCarsPopup.AddComponent(new UnlockAllPopup
        {
            economy = m.Economy, shownThisRun = shownThisRun,
            sells = ProductGrant.AllTrucks, doneKey = StoreKeys.UnlockAllCarsPopup, close = m.UnlockAllCars_CloseBtn, onPage = () => m.state == MenuManager.State.VehicleSelect && !m.modeSelectPage.activeSelf && !m.EnvironmentSelPage.activeSelf,
        });
        m.UnlockAllLevelsPopup = Popup(canvas, "UnlockAllLevelsPopup", "UNLOCK ALL TRACKS", "Open all 20 tracks and race where you like.",
            "UnlockAllLevels_ContinueBtn", m.UnlockAllLevels_ContinueBtn, "UnlockAllLevels_CloseBtn", m.UnlockAllLevels_CloseBtn);
        // Shares the shownThisRun set with the truck pop-up, so both work on the same record. Here
        // the state alone decides whether the page is the right one.
        m.UnlockAllLevelsPopup.AddComponent(new UnlockAllPopup
        {
            economy = m.Economy, shownThisRun = shownThisRun,
            sells = ProductGrant.AllTracks, doneKey = StoreKeys.UnlockAllLevelsPopup, close = m.UnlockAllLevels_CloseBtn, onPage = () => m.state == MenuManager.State.TrackSelect,
        });
    }

    /// <summary>
    /// continueName and closeName become the names of the button objects; the captions are the same
    /// for both pop-ups. The caller stores the returned panel and adds its component.
    /// </summary>
    static GameObject Popup(Transform canvas, string name, string title, string text, string continueName, Action onContinue, string closeName, Action onClose)
    {
        var panel = UiKit.Dim(canvas, name);
        var box = UiKit.Panel(panel.transform, "PopUp", 640, 320);
        UiKit.Label(box.transform, "Title", title, 40, 580, 56, 0, 100, UiKit.Gold, bold: true);
        UiKit.Label(box.transform, "Text", text, 28, 560, 80, 0, 20, UiKit.TextColor);
        UiKit.Button(box.transform, continueName, "CONTINUE", 220, 72, -130, -100, onContinue, MenuLook.Good);
        UiKit.Button(box.transform, closeName, "CLOSE", 220, 72, 130, -100, onClose, MenuLook.Secondary);
        panel.SetActive(false);
        return panel;
    }
}
