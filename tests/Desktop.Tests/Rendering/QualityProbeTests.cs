// The first start's drawing test, without a window: its scene asks the race renderer for about what a race frame at
// the richest level asks for, with the race's panels over it, and building it leaves the thread's world alone.
using Kestrun.Engine;
using Kestrun.Game;
using Kestrun.Racing;
using Kestrun.TestSupport;

namespace Kestrun.Desktop.Tests;

public sealed class QualityProbeTests
{
    static DrawList Asked(World world, string camera, RenderQuality quality)
    {
        var scene = new SceneCollector();
        scene.Collect(world);
        var (cam, at) = scene.Cameras.First(c => c.camera.gameObject.name == camera);
        var list = new DrawList();
        list.Build(cam, at, 16f / 9f, scene.Renderers, new MeshBounds(), quality, plain: false);
        return list;
    }

    [Fact]
    public void The_test_scene_asks_for_about_what_a_race_frame_at_the_richest_level_does()
    {
        var high = RenderQuality.For(2);
        var store = new MemoryStore();
        store.SetString("PlayerVehicle", "Kestrun_0");
        store.SetInt("Opponents", 5);
        // The race the window benchmark measures: level 10, six trucks.
        var race = GameSetup.CreateWorld(store, new FakePlatform(), new GameOptions { StartScene = TrackCatalogue.Shipped[9].sceneName });
        new HeadlessHost(race).Step(90);
        var real = Asked(race, "MainCamera", high);

        var probe = QualityProbe.BuildScene(new FakePlatform());
        Assert.Same(race, World.Current);
        var test = Asked(probe, "ChaseCamera", high);
        foreach (var (what, t, r) in new[] { ("objects", test.Count, real.Count), ("triangles", test.Triangles, real.Triangles) })
            Assert.True(t >= r * 0.7 && t <= r * 1.5, $"{what}: the test asks for {t}, the race for {r}");
        // The trucks cast into the sun's shadow map, as in a race at that level.
        Assert.Contains(test.Opaque, i => i.Renderer.castsShadow);

        var widgets = probe.Ui.CollectDrawList();
        Assert.True(widgets.Count(w => w.graphic is Text) >= 6 && widgets.Count(w => w.graphic is Image) >= 6, $"{widgets.Count} widgets");
    }
}
