// The more-games tile on the results: one per opening, rotating, remembered across runs, opening its link.
namespace Kestrun.Game.Tests;

/// <summary>
/// Covers the tile list that opens with the results: which tile an opening picks, where that place
/// is kept and when the list goes away. ServedRun boots a game against a fake web that serves a
/// document and its pictures, which become the slots in MgImgList. Each opening shows one tile and
/// moves the stored place on, so starting again on the same folder carries on from there. The later
/// tests open the list through a results panel instead of calling Open.
/// </summary>
public sealed class MoreGamesTests
{
    /// <summary>
    /// Serves the same three pictures at each start, so two starts on one folder differ only in
    /// what the first one saved there.
    /// </summary>
    static GameRun Start(string folder) => ServedRun.Start(folder, web =>
    {
        string[] pictures = { "https://cdn.example.org/1.png", "https://cdn.example.org/2.png", "https://cdn.example.org/3.png" };
        web.Texts[ServedRun.CommonUrl] = ServedRun.MoreGames(pictures);
        foreach (var p in pictures) web.Pictures[p] = ServedRun.Pic(5);
    });

    /// <summary>
    /// Gives the index of the first active tile, or -1 when none is shown.
    /// </summary>
    static int ShownTile(GameRun run) => LCMoreGames.instance!.MGList.FindIndex(t => t.activeSelf);

    [Fact]
    public void Three_openings_show_tiles_0_1_2_then_0_and_the_place_survives_a_restart()
    {
        using var dir = new TempFolder();
        var run = Start(dir.Path);
        run.Seconds(0.5f);
        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            LCMoreGames.instance!.Open();
            shown.Add(ShownTile(run));
            Assert.Equal(1, LCMoreGames.instance.MGList.Count(t => t.activeSelf));
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, shown);

        // The fourth opening ended on tile 0, so the restarted game must go on with index 1, which
        // is the object MGTile2 and leads to game2.
        var again = Start(dir.Path);
        again.Seconds(0.5f);
        LCMoreGames.instance!.Open();
        Assert.Equal(1, ShownTile(again));
        again.Click("MGTile2");
        Assert.Equal("market://details?id=game2", again.Platform.OpenedUrls.Last());
    }

    [Fact]
    public void Opened_before_the_pictures_the_first_tile_shows_and_without_slots_nothing_opens()
    {
        using var dir = new TempFolder();
        // Nothing is served here, so MgImgList has no slots and Open must leave the list hidden.
        var run = ServedRun.Start(dir.Path);
        run.Seconds(0.5f);
        LCMoreGames.instance!.Open();
        Assert.False(run.Find("LCMoreGames").activeSelf);

        // A null entry is a slot whose picture has not arrived; it is enough for the list to open.
        AdManager.instance!.MgImgList.Add(null);
        // A stored place of 7 lies outside the single slot, so the choice has to come back to
        // index 0.
        run.Store.SetInt(StoreKeys.LastShownMGIndex, 7);
        LCMoreGames.instance.Open();
        Assert.True(run.Find("LCMoreGames").activeSelf);
        Assert.Equal(0, ShownTile(run));
    }

    [Fact]
    public void The_list_goes_away_with_the_results_panel_it_was_shown_with()
    {
        using var dir = new TempFolder();
        var run = Start(dir.Path);
        run.Seconds(0.5f);
        var panel = new Kestrun.Engine.GameObject(run.World.Scenes.Active, "ResultsStandIn");
        // The panel is off while the component goes on, so that switching it on is what opens the
        // list.
        panel.SetActive(false);
        panel.AddComponent<MoreGamesOnResults>();
        panel.SetActive(true);
        Assert.True(run.Find("LCMoreGames").activeSelf);
        panel.SetActive(false);
        run.Seconds(0.1f);
        Assert.False(run.Find("LCMoreGames").activeSelf);
    }
}

public sealed class MoreGamesOnRaceResultsTests
{
    [Fact]
    public void The_race_results_show_one_tile_and_it_goes_when_the_race_scene_does()
    {
        using var dir = new TempFolder();
        var run = ServedRun.Start(dir.Path, web =>
        {
            web.Texts[ServedRun.CommonUrl] = ServedRun.MoreGames("https://cdn.example.org/1.png", "https://cdn.example.org/2.png");
            web.Pictures["https://cdn.example.org/1.png"] = ServedRun.Pic(1);
            web.Pictures["https://cdn.example.org/2.png"] = ServedRun.Pic(2);
        });
        run.Seconds(9f);
        run.World.Scenes.LoadScene(Kestrun.Racing.TrackCatalogue.Shipped[0].sceneName);
        run.Seconds(0.5f);
        Assert.False(run.Find("LCMoreGames").activeSelf);

        // No call to Open: switching the race's own results panel on must be enough to bring up
        // the list.
        RaceUI.instance!.raceCompletePanel!.SetActive(true);
        Assert.True(run.Active("LCMoreGames"));
        Assert.True(run.Active("MGTile1"));
        Assert.Same(AdManager.instance!.MgImgList[0], run.Find("MGTile1").GetComponent<Kestrun.Engine.Image>()!.sprite);

        // The list can still be found after the scene change, so it outlives the race scene and
        // has to be hidden, not merely unloaded with it.
        run.World.Scenes.LoadScene(GameScenes.MenuName);
        run.Seconds(0.2f);
        Assert.False(run.Find("LCMoreGames").activeSelf);
    }
}
