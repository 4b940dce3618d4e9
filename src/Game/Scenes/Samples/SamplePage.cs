// The frame every sample page shares: a dark backdrop, a title, the sample coin counter and a grid of buttons.
using Kestrun.Engine;

namespace Kestrun.Game;

static class SamplePage
{
    const float ButtonWidth = 330, ButtonHeight = 56, Gap = 14;

    public static (GameObject root, Text? coins) Frame(Scene scene, string canvasName, string title, bool coinsLabel = true)
    {
        var canvas = UiKit.Canvas(scene, canvasName, 10);
        var root = UiKit.Dim(canvas.transform, "Page", new Color(0.06f, 0.07f, 0.11f, 1f));
        UiKit.Label(root.transform, "Title", title, 46, 900, 70, 0, 290, UiKit.Accent, bold: true).shadow = true;
        Text? coins = coinsLabel ? UiKit.Label(root.transform, "CoinsTxt", "Coins:", 30, 500, 50, 0, 230, UiKit.Gold, bold: true) : null;
        return (root, coins);
    }

    /// Buttons in three columns from the top, each named for automation.
    public static void Grid(Transform parent, IReadOnlyList<(string name, string label, Action click)> buttons)
    {
        const int columns = 3;
        for (int i = 0; i < buttons.Count; i++)
        {
            int col = i % columns, row = i / columns;
            float x = (col - 1) * (ButtonWidth + Gap);
            float y = 150 - row * (ButtonHeight + Gap);
            var (name, label, click) = buttons[i];
            UiKit.Button(parent, name, label, ButtonWidth, ButtonHeight, x, y, click, row == 0 && col == 0 ? UiKit.Accent : new Color(0.27f, 0.33f, 0.47f));
        }
    }

    /// The two diagnostic counters at the foot of the page.
    public static void Counters(Transform parent, AdManager.PageType pageType)
    {
        var session = UiKit.Label(parent, "SessionCountLabel", "", 22, 420, 36, -220, -300, UiKit.MutedText);
        session.gameObject.AddComponent(new Session_N_PageNav_CountDisplay { isSessionNavteCount = true });
        var visits = UiKit.Label(parent, "PageNavCountLabel", "", 22, 420, 36, 220, -300, UiKit.MutedText);
        visits.gameObject.AddComponent(new Session_N_PageNav_CountDisplay { pageType = pageType });
    }
}
