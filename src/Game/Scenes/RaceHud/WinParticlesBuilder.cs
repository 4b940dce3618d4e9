// The podium's confetti: bursts at the screen's edges shown one after another, over the complete panel's dim
// and under its title, buttons and the result cards. The player camera's own win particles are used instead
// when the race has them.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class WinParticlesBuilder
{
    public static void Build(Transform panel, RaceUI ui)
    {
        var root = HudLook.Group(panel, "WinParticles");
        var spots = new (float x, float y, Color c)[]
        {
            (-570, 280, HudLook.Gold), (600, 170, UiKit.Accent), (-590, -250, HudLook.Nitro), (590, -250, HudLook.Gold), (-600, 20, UiKit.TextColor), (610, -60, HudLook.Nitro),
        };
        var parts = new GameObject?[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var burst = UiKit.Box(root.transform, "Burst" + i, 120, 120, spots[i].x, spots[i].y, spots[i].c.WithAlpha(0.8f), picture: HudPictures.Star);
            burst.gameObject.AddComponent<BurstPop>();
            burst.gameObject.SetActive(false);
            parts[i] = burst.gameObject;
        }
        root.AddComponent<WinPartiles>().AllParticles = parts;
        root.SetActive(false);
        ui.race.winParticles ??= root;
    }
}
