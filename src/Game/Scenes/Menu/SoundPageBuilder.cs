// The sound page's widgets: a slider each for the music, the effects and the engines, and the way back.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds the sound page as a full-screen panel with a card of three volume sliders and a back
/// button, and returns the SoundPage component that owns them. Row makes one caption and slider
/// pair, and Build stores each slider in the page's matching field. The component is added before
/// the card's content because the sliders and the back button's click both need it.
/// </summary>
public static class SoundPageBuilder
{
    public static SoundPage Build(Transform canvas)
    {
        var panel = UiKit.Dim(canvas, "SoundPage", new Color(0.02f, 0.03f, 0.06f, 1f));
        var page = panel.AddComponent<SoundPage>();
        var card = MenuLook.CardPanel(panel.transform, "SoundCard", 700, 470, 0, 0);
        var t = card.transform;
        UiKit.Label(t, "Title", "SOUND", 40, 600, 54, 0, 190, UiKit.TextColor, bold: true).shadow = true;
        // Rows sit 70 units apart, at 100, 30 and -40; a fourth at -110 would run into the note at
        // -105.
        page.music = Row(t, "Music", "MUSIC", 100);
        page.effects = Row(t, "Effects", "EFFECTS", 30);
        page.engine = Row(t, "Engine", "ENGINES", -40);
        UiKit.Label(t, "Note", "Each goes under the master volume on the settings page.", 21, 640, 30, 0, -105, UiKit.MutedText);
        UiKit.Button(t, "SoundBack", "BACK", 220, 56, 0, -175, page.Close);
        return page;
    }

    static Slider Row(Transform card, string name, string caption, float y)
    {
        MenuLook.Caption(card, name + "Caption", caption, 180, -220, y);
        return UiKit.Slider(card, name + "VolumeSlider", 380, 80, y);
    }
}
