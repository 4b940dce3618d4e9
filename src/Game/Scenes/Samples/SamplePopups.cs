// The sample pop-ups: store, level complete, before-fail and level failed.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds each sample pop-up as a full-screen dim with a bordered panel on it, then puts the
/// pop-up's controller on the dim. Buttons are made before their controller, because a controller
/// may need the finished widgets as its fields. Their click handlers therefore capture a local that
/// is null at first and is assigned at the end; until then a click does nothing.
/// </summary>
static class SamplePopups
{
    /// <summary>
    /// Returns the dim, which carries the controller, and the panel, which holds the widgets. The
    /// title's offset comes from the height, so it stays 50 below the top edge: 420 gives y = 160,
    /// and 320 gives 110.
    /// </summary>
    static (GameObject page, GameObject popUp) Shell(Transform parent, string name, string title, float height = 420)
    {
        var page = UiKit.Dim(parent, name);
        var popUp = UiKit.Panel(page.transform, "PopUp", 640, height);
        UiKit.Label(popUp.transform, "Title", title, 40, 560, 60, 0, height / 2 - 50, UiKit.Accent, bold: true);
        return (page, popUp);
    }

    public static void Store(Transform parent)
    {
        var (page, popUp) = Shell(parent, "StoreSample", "SAMPLE STORE", 360);
        StoreSample? store = null;
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its passes, so the handler needs this copy;
            // capturing i itself would make every button buy item 3.
            int id = i;
            // The three buttons are centred around the middle one, at x = -190, 0 and 190, and
            // pass the ids 0 to 2 although their labels read 1 to 3.
            UiKit.Button(popUp.transform, "BuyItem" + i + "Btn", "ITEM " + (i + 1), 170, 60, (i - 1) * 190, 20, () => store?.BuyItem(id));
        }
        UiKit.Button(popUp.transform, "CloseBtn", "CLOSE", 220, 60, 0, -110, () => store?.Close(), new Color(0.27f, 0.33f, 0.47f));
        // Assigning the captured local here is what brings the handlers above to life.
        store = page.AddComponent(new StoreSample { PopUp = popUp });
    }

    public static void LevelComplete(Transform parent)
    {
        var (page, popUp) = Shell(parent, "LevelCompleteSample", "LEVEL COMPLETE");
        var coins = UiKit.Label(popUp.transform, "CoinsTxt", "Reward:", 32, 500, 50, 0, 90, UiKit.Gold, bold: true);
        LevelCompleteSample? lc = null;
        UiKit.Button(popUp.transform, "DoubleRewardBtn", "WATCH: DOUBLE REWARD", 420, 60, 0, 10, () => lc?.WatchVideoDoubleReward());
        UiKit.Button(popUp.transform, "NextBtn", "NEXT", 180, 60, -200, -80, () => lc?.NextBtnClick());
        UiKit.Button(popUp.transform, "RetryBtn", "RETRY", 180, 60, 0, -80, () => lc?.RetryBtnClick(), new Color(0.27f, 0.33f, 0.47f));
        UiKit.Button(popUp.transform, "CloseBtn", "MENU", 180, 60, 200, -80, () => lc?.Close(), new Color(0.27f, 0.33f, 0.47f));
        // The coins label goes in with the panel, so the controller can write the reward after the
        // "Reward:" placeholder set above.
        lc = page.AddComponent(new LevelCompleteSample { PopUp = popUp, CoinsTxt = coins });
    }

    public static void PreLF(Transform parent)
    {
        var (page, popUp) = Shell(parent, "PreLFPage", "CRASHED!");
        var desc = UiKit.Label(popUp.transform, "Desc", "You Crashed", 30, 560, 50, 0, 90);
        PreLFPage? pre = null;
        // This button and ContinueBtn share the same place and size, so only one of them should be
        // visible at a time; the controller receives both objects and can switch them.
        var watch = UiKit.Button(popUp.transform, "WatchToContinueBtn", "WATCH TO CONTINUE", 360, 60, 0, 15, () => pre?.WatchVideoBtnClick());
        var resume = UiKit.Button(popUp.transform, "ResumeAlwaysBtn", "RESUME ALWAYS", 360, 60, 0, -60, () => { }, new Color(0.27f, 0.33f, 0.47f));
        var cont = UiKit.Button(popUp.transform, "ContinueBtn", "CONTINUE", 360, 60, 0, 15, () => pre?.ContinueBtnClick());
        var close = UiKit.Button(popUp.transform, "CloseBtn", "X", 60, 60, 280, 170, () => pre?.Close(), new Color(0.6f, 0.2f, 0.2f));
        // The controller gets the buttons as GameObjects, not as Button components, so it can show
        // or hide each one whole.
        pre = page.AddComponent(new PreLFPage
        {
            PopUp = popUp,
            Desc = desc,
            WatchToContinueBtn = watch.gameObject,
            ResumeAlwaysBtn = resume.gameObject,
            ContinueBtn = cont.gameObject,
            CloseBtn = close.gameObject,
        });
    }

    public static void LevelFail(Transform parent)
    {
        var (page, popUp) = Shell(parent, "LevelFailSample", "LEVEL FAILED", 320);
        LevelFailSample? lf = null;
        UiKit.Button(popUp.transform, "RetryBtn", "RETRY", 220, 60, -130, -40, () => lf?.RetryBtnClick());
        UiKit.Button(popUp.transform, "CloseBtn", "MENU", 220, 60, 130, -40, () => lf?.Close(), new Color(0.27f, 0.33f, 0.47f));
        lf = page.AddComponent(new LevelFailSample { PopUp = popUp });
    }
}
