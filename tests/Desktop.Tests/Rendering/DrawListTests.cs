// What the renderer is asked to draw, worked out without a window: each graphics level changes it, a camera's view
// leaves out what lies behind it, far scenery and road give way to their stand-ins, and the plain path draws everything.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Game;
using Kestrun.Racing;
using Kestrun.TestSupport;
using Camera = Kestrun.Engine.Camera;

namespace Kestrun.Desktop.Tests;

public sealed class DrawListTests
{
    sealed class Race
    {
        public readonly World World;
        public readonly SceneCollector Scene = new();
        public readonly MeshBounds Bounds = new();

        public Race(int level = 10)
        {
            var store = new MemoryStore();
            store.SetString("PlayerVehicle", "Kestrun_0");
            store.SetInt("Opponents", 5);
            World = GameSetup.CreateWorld(store, new FakePlatform(), new GameOptions { StartScene = TrackCatalogue.Shipped[level - 1].sceneName });
            World.RethrowErrors = true;
            var host = new HeadlessHost(World);
            host.Step(90);
            Scene.Collect(World);
        }

        public (Camera cam, Matrix4x4 world) Main => Scene.Cameras.First(c => c.camera.gameObject.name == "MainCamera");

        public DrawList Draw(RenderQuality quality, bool plain = false, (Camera cam, Matrix4x4 world)? camera = null)
        {
            var (cam, world) = camera ?? Main;
            var list = new DrawList();
            list.Build(cam, world, 16f / 9f, Scene.Renderers, Bounds, quality, plain);
            return list;
        }
    }

    static IEnumerable<string> Names(DrawList list) => list.Opaque.Concat(list.Transparent).Select(i => i.Renderer.gameObject.name);

    [Fact]
    public void Each_graphics_level_asks_for_more_than_the_one_below()
    {
        var race = new Race();
        var lists = RenderQuality.Levels.Select(q => race.Draw(q)).ToArray();
        for (int i = 1; i < lists.Length; i++)
        {
            Assert.True(lists[i].Triangles > lists[i - 1].Triangles, $"{RenderQuality.Levels[i].Name}: {lists[i].Triangles} triangles, not more than {lists[i - 1].Triangles}");
            Assert.True(lists[i].Count > lists[i - 1].Count);
        }

        // Low: the bare scene, the trucks' shadows laid flat; Medium adds the shadow map (so no flat shapes) and more
        // scenery; High all of it.
        var low = Names(lists[0]).ToHashSet();
        var medium = Names(lists[1]).ToHashSet();
        var high = Names(lists[2]).ToHashSet();
        Assert.NotEmpty(lists[0].FlatShadows);
        Assert.All(lists[0].FlatShadows, s => Assert.NotNull(s.Renderer.shadowShape));
        Assert.Empty(lists[1].FlatShadows);
        Assert.Empty(lists[2].FlatShadows);
        Assert.DoesNotContain(low, n => n.StartsWith("SceneryMore") || n.StartsWith("SceneryFine") || n.StartsWith("TracksideMore"));
        Assert.Contains(medium, n => n.StartsWith("SceneryMore"));
        Assert.DoesNotContain(medium, n => n.StartsWith("SceneryFine"));
        Assert.Contains(high, n => n.StartsWith("SceneryFine"));
        // The same game at every level: road, trucks and kerbs (in the track's stretches) are always there.
        foreach (var names in new[] { low, medium, high })
        {
            Assert.Contains(names, n => n.StartsWith("Track"));
            Assert.Contains("Paint", names);
            Assert.Contains("StartLine", names);
        }
        Assert.True(lists[0].SkippedForDetail > 0);
        Assert.Equal(0, lists[2].SkippedForDetail);
    }

    [Fact]
    public void Each_level_draws_the_scene_at_its_own_scale_and_spawns_its_own_share_of_particles()
    {
        var levels = RenderQuality.Levels;
        Assert.Equal(new[] { "Low", "Medium", "High" }, levels.Select(q => q.Name));
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].MinRenderScale > levels[i - 1].MinRenderScale);
            Assert.True(levels[i].DistanceScale > levels[i - 1].DistanceScale);
            Assert.True(levels[i].Particles > levels[i - 1].Particles);
            Assert.InRange(levels[i].MinRenderScale, 0.25f, 1f);
        }
        Assert.False(levels[0].Shadows);
        Assert.True(levels[1].Shadows);
    }

    [Fact]
    public void A_camera_leaves_out_what_lies_behind_it_and_the_plain_path_draws_everything()
    {
        var race = new Race();
        var high = RenderQuality.For(2);
        var ahead = race.Draw(high);
        var plain = race.Draw(high, plain: true);
        Assert.True(ahead.SkippedOutsideView > 0);
        Assert.True(plain.Triangles > ahead.Triangles);
        Assert.Equal(0, plain.SkippedOutsideView + plain.SkippedForDetail + plain.SkippedForDistance);
        // The plain path had no stand-ins: every detailed piece, nothing in their place.
        Assert.DoesNotContain(Names(plain), n => n.StartsWith("SceneryFar"));

        // Turned round, the camera sees other things: the trucks ahead of it drop out.
        var (cam, world) = race.Main;
        var turned = Matrix4x4.CreateRotationY(MathF.PI) * world with { M41 = 0, M42 = 0, M43 = 0 };
        turned.Translation = world.Translation;
        var behind = race.Draw(high, camera: (cam, turned));
        Assert.NotEqual(Names(ahead).OrderBy(n => n), Names(behind).OrderBy(n => n));
    }

    [Fact]
    public void The_minimap_camera_sees_only_the_map_of_the_track_and_the_main_camera_never_does()
    {
        var race = new Race();
        var map = race.World.FindAll("MiniMapCamera", activeOnly: false)[0].GetComponent<Camera>()!;
        var seen = race.Draw(RenderQuality.For(2), camera: (map, map.transform.LocalToWorld));
        Assert.Equal(new[] { "MiniMapTrack" }, Names(seen).Distinct());
        Assert.Empty(seen.FlatShadows);
        foreach (var q in RenderQuality.Levels)
            Assert.DoesNotContain("MiniMapTrack", Names(race.Draw(q)));
    }

    [Fact]
    public void Far_scenery_is_drawn_as_stand_ins_and_lower_levels_draw_it_less_far()
    {
        var race = new Race();
        // A camera high above the middle of the track, looking down on all of it from far away.
        var (cam, _) = race.Main;
        var centre = race.Scene.Renderers.Where(r => r.renderer.gameObject.name.StartsWith("Track")).Select(r => r.renderer.mesh!.Bounds()).Aggregate((a, b) => (Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max)));
        var above = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation((centre.min + centre.max) / 2 + new Vector3(0, 900, 0));
        var far = race.Draw(RenderQuality.For(2), camera: (cam, above));
        Assert.Contains(Names(far), n => n.StartsWith("SceneryFar"));
        Assert.DoesNotContain(Names(far), n => n.StartsWith("Scenery") && !n.StartsWith("SceneryFar"));
        // The road itself too: from up there every chunk is its long-piece stand-in.
        Assert.Contains(Names(far), n => n.StartsWith("TrackFar"));
        Assert.DoesNotContain(Names(far), n => n.StartsWith("Track") && !n.StartsWith("TrackFar"));
        // And the trucks are plain ones.
        Assert.Contains("TruckFar", Names(far));
        Assert.DoesNotContain("Paint", Names(far));

        // Near the ground, Low gives way to stand-ins sooner than High does.
        var low = race.Draw(RenderQuality.For(0));
        var high = race.Draw(RenderQuality.For(2));
        int Count(DrawList l, Func<string, bool> which) => Names(l).Count(which);
        static bool Bare(string n) => n.StartsWith("Scenery") && char.IsDigit(n[7]);
        Assert.True(Count(low, n => n.StartsWith("SceneryFar")) > Count(high, n => n.StartsWith("SceneryFar")));
        Assert.True(Count(low, Bare) < Count(high, Bare));
        Assert.True(Count(low, n => n.StartsWith("TrackFar")) > Count(high, n => n.StartsWith("TrackFar")));
        Assert.True(low.Triangles < high.Triangles);
    }
}
