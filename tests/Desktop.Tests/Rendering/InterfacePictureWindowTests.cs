// The interface kept as a picture in a real window: widgets that stand still are laid over a moving scene from their
// picture, with the pixels of drawing them (up to the rounding of one stored layer), and any change draws them live.
using System.Numerics;
using EColor = Kestrun.Engine.Color;
using static Kestrun.Desktop.Tests.InterfaceWindow;

namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class InterfacePictureWindowTests
{
    // Colours stored in the picture once, multiplied by their opacity, can come out a step or two from the blend done
    // straight onto the scene.
    const int Rounding = 3;

    [XvfbFact]
    public void Widgets_that_stand_still_are_laid_from_their_picture_over_a_moving_scene_and_a_change_draws_them_live()
    {
        using var w = new InterfaceWindow();
        // See-through, so the cube shows through the page and the panel.
        w.PageColor = new EColor(0.1f, 0.2f, 0.3f, 0.4f);
        for (int i = 0; i < Kestrun.Desktop.InterfacePicture.SteadyFrames; i++)
        {
            w.Frame(keep: true);
            Assert.False(w.Renderer.InterfaceKept, $"kept after {i + 1} frames");
        }
        for (int i = 0; i < 4; i++)
        {
            w.Cube.transform.localPosition = new Vector3(i * 0.4f - 0.6f, 0, 0);
            var kept = w.Frame(keep: true);
            Assert.True(w.Renderer.InterfaceKept);
            Same(w.Frame(keep: false), kept, $"kept interface, cube at step {i}", Rounding);
        }

        w.OnThePage.text = "CHANGED";
        var changed = w.Frame(keep: true);
        Assert.False(w.Renderer.InterfaceKept);
        Same(w.Frame(keep: false), changed, "the frame a text changed");
        for (int i = 0; i < Kestrun.Desktop.InterfacePicture.SteadyFrames; i++) w.Frame(keep: true);
        var again = w.Frame(keep: true);
        Assert.True(w.Renderer.InterfaceKept);
        Same(w.Frame(keep: false), again, "kept again after the change", Rounding);
    }
}
