// The menu scene: for now a title and the coin balance, so the boot flow can be seen.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.Create("MainMenuCamera");
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>().backgroundColor = new Color(0.07f, 0.09f, 0.15f);
        var canvas = UiKit.Canvas(scene, "MenuCanvas", 0);
        var main = UiKit.Node(canvas.transform, "MainPanel");
        UiKit.Label(main.transform, "Title", GameSetup.GameTitle.ToUpperInvariant(), 72, 1100, 100, 0, 120, UiKit.Accent, bold: true).shadow = true;
        UiKit.Label(main.transform, "CoinsCaption", "COINS", 26, 400, 40, 0, 10, UiKit.MutedText);
        var coins = UiKit.Label(main.transform, "CoinsText", "", 54, 600, 70, 0, -45, UiKit.Gold, bold: true);
        coins.shadow = true;
        var manager = new MenuManager();
        manager.CoinsTexts.Add(coins);
        scene.Create("MenuManager").AddComponent(manager);
    }
}
