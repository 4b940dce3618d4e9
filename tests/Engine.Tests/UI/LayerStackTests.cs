// The stack of layers over the scene: whose a frame's input is, what Back answers, where a click lands, and the
// order in which waiting pop-ups come up.
namespace Kestrun.Engine.Tests;

public sealed class LayerStackTests
{
    readonly UiFixture ui = new();
    World World => ui.World;
    LayerStack Layers => World.Layers;

    GameObject Page(string name)
    {
        var go = ui.Rect(name, null, r => r.Stretch());
        go.AddComponent<Image>();
        return go;
    }

    // A layer opened by a press hears nothing of that press; the one under it hears nothing more that frame.
    [Fact]
    public void A_layer_opened_during_a_frame_gets_its_input_from_the_next_frame_on()
    {
        var sheet = Page("Sheet");
        var heard = new List<string>();
        var scene = ui.T.Create("SceneKeys").AddProbe(new Journal(), logUpdates: false);
        scene.OnUpdated = _ =>
        {
            if (!World.Input.GetKeyDown(Key.Enter)) return;
            if (Layers.HasInput(null)) { heard.Add("scene"); Layers.Push(sheet, LayerKind.Sheet); }
            if (Layers.HasInput(sheet)) heard.Add("sheet");
        };
        ui.T.Step();
        World.Input.TapKey(Key.Enter);
        ui.T.Step();
        Assert.Equal(new[] { "scene" }, heard);
        Assert.False(Layers.HasInput(null));
        World.Input.TapKey(Key.Enter);
        ui.T.Step();
        Assert.Equal(new[] { "scene", "sheet" }, heard);
    }

    [Fact]
    public void Back_answers_the_top_layer_once_and_the_uncovered_one_waits_for_the_next_press()
    {
        var answered = new List<string>();
        var offer = Page("Offer");
        var ad = Page("Ad");
        Layers.Push(offer, LayerKind.PopUp, back: () => { answered.Add("offer"); Layers.Remove(offer); });
        Layers.Push(ad, LayerKind.FullScreenAd, back: () => { answered.Add("ad"); Layers.Remove(ad); });
        ui.T.Step();
        World.Input.TapKey(Key.Escape);
        ui.T.Step();
        Assert.Equal(new[] { "ad" }, answered);
        Assert.Same(offer, Layers.Top!.Root);
        World.Input.TapKey(Key.Escape);
        ui.T.Step();
        Assert.Equal(new[] { "ad", "offer" }, answered);
        Assert.Null(Layers.Top);
        // A layer hidden by other means is gone from the stack too.
        Layers.Push(offer, LayerKind.PopUp);
        offer.SetActive(false);
        Assert.Null(Layers.Top);
    }

    [Fact]
    public void Only_the_top_layers_widgets_take_a_click_and_a_press_that_began_under_another_top_clicks_nothing()
    {
        var clicks = new List<string>();
        var under = ui.Button("Under", 100, 100, 200, 80);
        under.onClick.AddListener(() => clicks.Add("under"));
        var popUp = ui.Rect("PopUp", null, r => r.At(0, 1, 300, 300, 500, -100));
        popUp.AddComponent<Image>();
        var ok = ui.Button("Ok", 20, 20, 100, 60, popUp);
        ok.onClick.AddListener(() => clicks.Add("ok"));
        ui.T.Step();

        Layers.Push(popUp, LayerKind.PopUp);
        ui.T.Step();
        // Outside the pop-up, nothing covers the button, yet it is not the top layer's.
        ui.Click(under.gameObject);
        Assert.Empty(clicks);
        ui.Click(ok.gameObject);
        Assert.Equal(new[] { "ok" }, clicks);

        // Pressed on the pop-up, released after it went: no click on what lies there now.
        var center = ui.Box(ok.gameObject).Center;
        ui.Press(center);
        Layers.Remove(popUp);
        popUp.SetActive(false);
        ui.Release(center);
        Assert.Equal(new[] { "ok" }, clicks);
        ui.Click(under.gameObject);
        Assert.Equal(new[] { "ok", "under" }, clicks);
    }

    [Fact]
    public void Waiting_pop_ups_open_one_a_frame_after_the_top_goes_lowest_order_first_then_as_they_asked()
    {
        var opened = new List<string>();
        GameObject Ask(string name, int order)
        {
            var go = Page(name);
            go.SetActive(false);
            Layers.Request(name, order, () => { go.SetActive(true); opened.Add(name); Layers.Push(go, LayerKind.PopUp); });
            return go;
        }
        var first = Ask("First", 3);
        Assert.Equal(new[] { "First" }, opened); // nothing was up: at once
        Ask("Rate", 4);
        Ask("Offer", 3);
        Ask("Ad", 0);
        Ask("Offer2", 3);
        Assert.Equal(new[] { "Ad", "Offer", "Offer2", "Rate" }, Layers.Waiting);
        Assert.True(Layers.IsWaiting("Rate"));
        Layers.Withdraw("Offer2");

        var tops = new List<string>();
        for (int i = 0; i < 12 && Layers.Top is { } top; i++)
        {
            tops.Add(top.Name);
            Layers.Remove(top.Root);
            top.Root.SetActive(false);
            // The next one opens as the next frame begins, after that frame's input was handed out.
            Assert.Null(Layers.Top);
            ui.T.Step();
            if (Layers.Top is { } next) Assert.False(Layers.HasInput(next.Root), next.Name + " heard the frame it opened in");
        }
        Assert.Equal(new[] { "First", "Ad", "Offer", "Rate" }, tops);
        Assert.Empty(Layers.Waiting);
    }
}
