// The menu's fades alone: the operation at full cover, presses off while the overlay is up, and the cases that
// must not leave the menu without its presses.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class MenuFadesTests
{
    [Fact]
    public void A_fade_runs_its_operation_once_at_full_cover_and_gives_the_presses_back_even_without_one()
    {
        using var f = new ScreenFixture();
        int runs = 0;
        var fades = new MenuFades(f.Owner, name => name == "UpdateUI" ? () => runs++ : null)
        {
            screenFade = f.Image("ScreenFade"),
            menuInput = f.Panel("Menu").AddComponent<CanvasGroup>(),
        };
        fades.screenFade.color = fades.screenFade.color.WithAlpha(0);

        fades.Start("UpdateUI");
        f.Seconds(1.9f);
        Assert.Equal((0, true, false), (runs, fades.Fading, fades.menuInput.interactable));
        // A second fade while this one covers the screen is dropped with its operation.
        fades.Start("UpdateUI");
        f.Seconds(0.2f);
        Assert.Equal(1, runs);
        f.Seconds(2.4f);
        Assert.Equal((1, false, true), (runs, fades.Fading, fades.menuInput.interactable));
        Assert.True(fades.screenFade.color.a <= 0);

        // An operation the menu does not have is reported, and the fade still ends with the presses back.
        fades.Start("OpenNothing");
        f.Seconds(4.5f);
        Assert.Contains(f.Platform.RecordedLog.Lines, l => l.Contains("no operation named OpenNothing"));
        Assert.Equal((1, false, true), (runs, fades.Fading, fades.menuInput.interactable));

        // Over a screen still partly covered the start-up fade-out does nothing, and leaves the presses on.
        fades.screenFade.color = fades.screenFade.color.WithAlpha(0.5f);
        f.Owner.StartCoroutine(fades.ScreenFadeOut(fades.fadeSpeed));
        f.Frames(3);
        Assert.Equal((0.5f, false), (fades.screenFade.color.a, fades.Fading));
    }
}
