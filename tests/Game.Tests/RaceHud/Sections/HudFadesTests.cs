// The race display's fades alone: a way out taken while the opening reveal runs, and a display without an overlay.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class HudFadesTests
{
    [Fact]
    public void A_way_out_during_the_opening_reveal_still_covers_the_screen_and_leaves_once()
    {
        using var f = new ScreenFixture();
        var loads = new List<string>();
        var fades = new HudFades(f.Owner, new HudRace(), f.World.Tweens, new RaceUI.RacingUI(), loads.Add) { screenFade = f.Image("ScreenFade") };
        fades.screenFade.color = fades.screenFade.color.WithAlpha(0);
        // A reveal as fast as the cover would hold the cover at a standstill for good if both ran.
        fades.StartScreenFadeOut(1f);
        f.Seconds(0.3f);
        fades.LeaveBehindFade("Menu");
        f.Seconds(1.2f);
        Assert.Equal(new[] { "Menu" }, loads);
        Assert.True(fades.screenFade.color.a >= 1f);

        var bare = new HudFades(f.Owner, new HudRace(), f.World.Tweens, new RaceUI.RacingUI(), loads.Add);
        bare.LeaveBehindFade("Track");
        Assert.Equal(new[] { "Menu", "Track" }, loads);
    }
}
