// The one-time upsell markers of the track and truck pages, the store page's offers, and the entrances.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks what a page does by itself once it is shown: using up one-time markers, hiding offers
/// that no longer apply, and flying its widgets in. The marker and offer tests run the whole game
/// through MenuRun and read the store after timed waits. The entrance tests build a bare World with
/// a few widgets and a tweener, then advance it with Step, so positions can be compared exactly. A
/// marker goes from 1 to 2 when it is used and stays there.
/// </summary>
public sealed class PagesTests
{
    [Fact]
    public void At_four_open_tracks_the_track_page_uses_its_marker_once()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, seed: s => s.SetInt("UnlockedLevels", 4));
        // Timed at the controller's own fade speed, not the scene's quicker one.
        m.Menu.fadeSpeed = 0.5f;
        m.ToGarage();
        m.Menu.TrackSelect();
        m.Menu.ENvironmentSel();
        m.Menu.TrackSelectNew();
        // The page comes up at full cover, 2 s in, so this is half a second later and the marker
        // is still unused. By 4.1 s it has been used.
        m.Seconds(2.5f);
        Assert.Equal(1, m.Store.GetInt("ShowOnlyOneTime_LS"));
        m.Seconds(1.6f);
        Assert.Equal(2, m.Store.GetInt("ShowOnlyOneTime_LS"));
        var script = m.Find("TrackSelectPanel").GetComponent<LevelSelectionScript>()!;
        Assert.False(script.isShowingDirectLevelsInApp);
        m.Seconds(0.5f); // until the fade has cleared, or Back's own fade would be dropped
        m.Menu.Back();
        m.Seconds(4.5f);
        m.Menu.TrackSelect();
        m.Menu.ENvironmentSel();
        m.Menu.TrackSelectNew();
        m.Seconds(6);
        Assert.Equal(2, m.Store.GetInt("ShowOnlyOneTime_LS"));
        // On the second visit the marker is spent and stays at 2, and the script sets this flag,
        // which was false the first time.
        Assert.True(script.isShowingDirectLevelsInApp);
    }

    /// <summary>
    /// Three open tracks use only the first marker and six use both. Five use neither, so the first
    /// marker does not go at every count above three.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(6, 2, 2)]
    [InlineData(5, 1, 1)]
    public void The_truck_page_uses_its_markers_at_three_and_six_open_tracks(int unlocked, int lvl3, int lvl5)
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, seed: s => s.SetInt("UnlockedLevels", unlocked));
        m.Menu.VehicleSelect();
        m.Seconds(2.01f + 1.6f);
        Assert.Equal(lvl3, m.Store.GetInt("ShowOnlyOneTime_Upg_Lvl3"));
        Assert.Equal(lvl5, m.Store.GetInt("ShowOnlyOneTime_Upg_Lvl5"));
    }

    [Fact]
    public void With_every_track_open_the_unlock_all_tracks_offers_go()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, seed: s => s.SetInt("UnlockedLevels", 20));
        int tracks = m.Menu.menuTracks.Length;
        // The number of tracks is known only once the menu is up, so the key is raised here,
        // before the track list opens: with 24 tracks it becomes 24, with 12 it stays 20.
        m.Store.SetInt("UnlockedLevels", Math.Max(20, tracks));
        m.ToTrackList();
        Assert.False(m.Find("UnlockAllLevelsBtn").activeSelf);
        m.Menu.StorePage();
        m.Seconds(4.5f);
        Assert.True(m.Active("StorePageObj"));
        Assert.False(m.Find("Store_UnlockAllLevelsBtn").activeSelf);
        // The no-ads offer is expected to be hidden as well, while the trucks offer and the coin
        // packs remain.
        Assert.False(m.Find("Store_NoAdsBtn").activeSelf);
        Assert.True(m.Find("Store_UnlockAllCarsBtn").activeSelf);
        Assert.True(m.Active("CoinPack0"));
    }

    [Fact]
    public void An_empty_first_list_lets_the_left_entrances_start_at_its_delay_and_an_empty_entry_still_takes_its_step()
    {
        var world = new World(new MemoryStore(), new FakePlatform());
        var scene = world.Scenes.Active;
        var a = Widget(scene, "A", 10, 20);
        var b = Widget(scene, "B", 30, 40);
        var grow = Widget(scene, "Grow", 0, 0);
        var t = scene.Create("Tweener").AddComponent<MenuTweener>();
        // The entries are due at 1.0, 1.1 and 1.2 s. The null one is skipped but keeps its tenth,
        // so b moves at 1.2 s and not at 1.1 s.
        t.fromLeft_obj = new GameObject?[] { a, null, b };
        t.scalefrom_obj = new[] { grow };
        t.val = 100;
        // The lists were filled after AddComponent, so MenuTweener must not read them before this
        // first frame.
        world.Frame(0.001f);
        // Each widget starts val units left of its place: 10 - 100 = -90, and 30 - 100 = -70 for
        // b.
        Assert.Equal(new Vector3(-90, 20, 0), a.transform.position);
        Assert.Equal(new Vector3(-70, 40, 0), b.transform.position);
        Assert.Equal(Vector3.Zero, grow.transform.localScale);
        Step(world, 1.05f);
        Assert.True(a.transform.position.X > -90);
        Assert.Equal(-70f, b.transform.position.X);
        Step(world, 0.2f); // 1.25 s: b's delay was 1.2 s
        Assert.True(b.transform.position.X > -70);
        Step(world, 2f);
        Assert.Equal(new Vector3(10, 20, 0), a.transform.position);
        Assert.Equal(new Vector3(30, 40, 0), b.transform.position);
        Assert.Equal(Vector3.One, grow.transform.localScale);
    }

    [Fact]
    public void With_no_distance_only_the_right_hand_entrance_moves_and_it_comes_from_1000_units()
    {
        var world = new World(new MemoryStore(), new FakePlatform());
        var scene = world.Scenes.Active;
        var up = Widget(scene, "Up", 0, 50);
        var right = Widget(scene, "Right", 5, 5);
        // Set up before it is added: a page's entrance runs as soon as it is shown.
        var t = new Trackstweener { movefrom_obj = new GameObject?[] { up }, fromRight_obj = new GameObject?[] { right }, val = 0 };
        scene.Create("Tweener").AddComponent(t);
        world.Frame(0.001f);
        // With val at 0 the right-hand list still starts 1000 units out, 5 + 1000 = 1005.
        Assert.Equal(new Vector3(1005, 5, 0), right.transform.position);
        // Checked after every frame for half a second, so even a brief jump of the other widget
        // would fail.
        for (int i = 0; i < 30; i++)
        {
            world.Frame(1f / 60f);
            Assert.Equal(new Vector3(0, 50, 0), up.transform.position);
        }
        Step(world, 1f);
        Assert.Equal(new Vector3(5, 5, 0), right.transform.position);
    }

    [Fact]
    public void Entrances_from_above_and_the_left_follow_one_another_by_a_tenth_of_a_second()
    {
        var world = new World(new MemoryStore(), new FakePlatform());
        var scene = world.Scenes.Active;
        var above = Enumerable.Range(0, 3).Select(i => Widget(scene, "W" + i, 0, 0)).ToArray();
        var lefts = Enumerable.Range(0, 2).Select(i => Widget(scene, "L" + i, 0, 0)).ToArray();
        var host = scene.Create("Tweener").AddComponent<MenuTweener>();
        host.movefrom_obj = above;
        host.fromLeft_obj = lefts;
        world.Frame(0.001f);
        // No val is set here, so the tweener's own distance of 500 applies: up for the first list,
        // to the left for the second.
        Assert.All(above, w => Assert.Equal(500f, w.transform.position.Y));
        Assert.All(lefts, w => Assert.Equal(-500f, w.transform.position.X));
        // From above at 1.0, 1.1 and 1.2 s; from the left at 1.3 and 1.4 s.
        Step(world, 1.05f);
        Assert.True(above[0].transform.position.Y < 500f);
        Assert.Equal(500f, above[1].transform.position.Y);
        // Now 1.35 s in, between the two left entrances. They queue behind the three from above,
        // so the first is due at 1.0 + 3 × 0.1 = 1.3 s.
        Step(world, 0.3f);
        Assert.True(lefts[0].transform.position.X > -500f);
        Assert.Equal(-500f, lefts[1].transform.position.X);
    }

    static GameObject Widget(Scene scene, string name, float x, float y)
    {
        var go = scene.Create(name);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>
    /// Advances the world in frames of 1/60 s and shortens the last to fit: 0.02 s would be one
    /// full frame and one of about 0.0033 s. The small tolerance stops rounding in the running sum
    /// from adding a sliver of a frame at the end.
    /// </summary>
    static void Step(World world, float seconds)
    {
        for (float t = 0; t < seconds - 1e-5f; t += 1f / 60f) world.Frame(Math.Min(1f / 60f, seconds - t));
    }
}
