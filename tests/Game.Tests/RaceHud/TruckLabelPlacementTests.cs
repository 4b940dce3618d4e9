// The speed and gear labels on the player's truck, in a real race seen through the chase camera: small, shown,
// beside the truck rather than over the road ahead, and clear of every other part of the race's display.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

public sealed class TruckLabelPlacementTests
{
    static bool Overlap(UiBox a, UiBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(16)]
    public void The_labels_sit_beside_the_truck_clear_of_the_road_ahead_and_of_the_panels(int level)
    {
        var store = new MemoryStore();
        store.SetInt("Opponents", 5);
        var world = GameSetup.CreateWorld(store, new FakePlatform(), new GameOptions { StartScene = TrackCatalogue.Shipped[level - 1].sceneName, Autopilot = true });
        world.RethrowErrors = true;
        var host = new HeadlessHost(world);
        host.RunSeconds(3);
        world.Input.TapKey(Key.Escape); // no thanks to the nitro video
        host.RunSeconds(8);
        var truck = world.FindWithTag("Player")!;
        var drawn = world.Ui.CollectDrawList();
        var canvas = world.Ui.CanvasSize;
        var camera = WorldLabelView.MainCamera(world)!;
        Assert.True(WorldLabelView.Project(camera, truck.transform.position, canvas, out var truckOnScreen, out _));

        foreach (var name in new[] { RaceUI.SpeedText3DName, RaceUI.GearText3DName })
        {
            var label = drawn.Where(d => d.graphic.gameObject.name == name + "View").ToList();
            var (graphic, box) = Assert.Single(label);
            var text = (Text)graphic;
            Assert.False(string.IsNullOrEmpty(text.text), $"{name} shows nothing");
            Assert.InRange(text.fontSize, 12f, 30f);
            // Left of the truck's middle, and at the truck's height or lower: the road ahead lies above it.
            Assert.True(box.X + box.Width <= truckOnScreen.X, $"{name} ends at x {box.X + box.Width:0}, right of the truck's middle at {truckOnScreen.X:0}");
            Assert.True(box.Y > canvas.Y * 0.5f, $"{name} is up at y {box.Y:0}, over the road ahead");
            Assert.True(box.X >= 0 && box.Y + box.Height <= canvas.Y, $"{name} is off the screen");
            // Clear of the panels: every other graphic shown, leaving out what covers the whole screen.
            foreach (var (other, otherBox) in drawn)
            {
                if (other.gameObject.name is RaceUI.SpeedText3DName + "View" or RaceUI.GearText3DName + "View") continue;
                if (otherBox.Width * otherBox.Height > canvas.X * canvas.Y * 0.4f) continue;
                Assert.False(Overlap(box, otherBox), $"{name} overlaps {other.gameObject.name} at {otherBox}");
            }
        }
    }
}
