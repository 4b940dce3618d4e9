// A full-screen page in a real window: what an opaque page hides is not drawn, and what a nearly opaque one covers is
// shown as a still picture, yet each frame has the very pixels of drawing everything.
using System.Numerics;
using EColor = Kestrun.Engine.Color;
using static Kestrun.Desktop.Tests.InterfaceWindow;

namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CoverWindowTests
{
    [XvfbFact]
    public void An_opaque_page_hides_the_scene_and_the_widgets_under_it_which_are_not_drawn_and_the_picture_is_the_same()
    {
        using var w = new InterfaceWindow();
        w.PageColor = new EColor(0.1f, 0.2f, 0.3f, 1f);
        var left = w.Frame();
        Assert.True(w.Renderer.LastPlan.SceneHidden, "the scene was drawn under the opaque page");
        Assert.Equal(0, w.Renderer.Stats.DrawCalls);
        Assert.Equal(2, w.Renderer.LastPlan.DrawFrom); // the page itself; the panel and its text were left out
        var everything = w.Frame(leaveOut: false);
        Assert.True(w.Renderer.Stats.DrawCalls > 0);
        Same(everything, left, "the opaque page drawn alone against everything drawn");

        // A see-through page (the store's 0.94 is less than a tenth short of opaque) lets the scene through: drawn.
        w.PageColor = new EColor(0.1f, 0.2f, 0.3f, 0.5f);
        w.Frame();
        Assert.False(w.Renderer.LastPlan.SceneHidden);
        Assert.True(w.Renderer.Stats.DrawCalls > 0);
    }

    [XvfbFact]
    public void What_a_nearly_opaque_page_covers_is_drawn_once_and_shown_still_with_the_same_pixels()
    {
        using var w = new InterfaceWindow();
        w.PageColor = new EColor(0.1f, 0.2f, 0.3f, 0.94f);
        // Drawn live while the page settles.
        for (int i = 0; i < InterfaceCover.SteadyFrames; i++)
        {
            w.Frame();
            Assert.False(w.Renderer.LastPlan.UsesPicture);
        }
        var taken = w.Frame();
        Assert.True(w.Renderer.LastPlan is { UsesPicture: true, Retake: true });
        Same(w.Frame(leaveOut: false), taken, "the frame the picture was taken in against everything drawn");

        var still = w.Frame();
        Assert.True(w.Renderer.LastPlan is { UsesPicture: true, Retake: false });
        Assert.Equal(0, w.Renderer.Stats.DrawCalls);
        Same(taken, still, "the next frame over the still picture");

        // What lies under the page changes: the picture holds still while the page is up, and the few per cent
        // that show through are the only difference from drawing everything.
        w.Cube.transform.localPosition = new Vector3(1.5f, 0, 0);
        Same(taken, w.Frame(), "the still picture after the cube moved");
        var live = w.Frame(leaveOut: false);
        Assert.NotEqual(taken, live);

        // The page goes: everything is drawn again, live.
        w.Cover.SetActive(false);
        var bare = w.Frame();
        Assert.False(w.Renderer.LastPlan.UsesPicture);
        Same(w.Frame(leaveOut: false), bare, "without the page");
    }
}
