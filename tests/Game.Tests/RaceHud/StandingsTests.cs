// The starting grid, the live standings and the two message lines.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks what the race display writes for places and messages. Each test builds its own HudRun in
/// a temporary folder, and all but the starting-grid one take it to the racing state. A test then
/// changes the race through the feed or the player, or calls the display directly, lets frames or
/// seconds pass, and reads the texts, colours and visibility of the rows. Time matters most in the
/// message tests, where the expected moments are counted from the first call.
/// </summary>
public sealed class StandingsTests
{
    [Fact]
    public void The_standings_name_the_racers_in_order_and_colour_the_players_row()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, racers: 4);
        h.ToRacing();
        h.Ui.RefreshInRaceStandings();
        // The player moves up to second.
        var you = h.Player;
        // The standings follow the order of this list: index 1 is the second row, and no racer's
        // rank number has to change for it.
        h.Feed.ranks.Remove(you);
        h.Feed.ranks.Insert(1, you);
        h.Frames();
        var rows = h.Ui.racingUI.inRaceStandings;
        Assert.Equal(new[] { "Rival 1", "You", "Rival 2", "Rival 3" }, rows.Take(4).Select(r => r.name!.text));
        // Six rows exist for four racers. A row is the parent of its position text, so the two
        // spare rows are hidden whole.
        Assert.Equal(new[] { true, true, true, true, false, false }, rows.Select(r => r.position!.transform.Parent!.gameObject.activeSelf));
        Assert.Equal(h.Ui.racingUI.playerColor, rows[1].name!.color);
        Assert.Equal(h.Ui.racingUI.playerColor, rows[1].position!.color);
        Assert.Equal(h.Ui.racingUI.normalColor, rows[0].name!.color);
        // Row numbers are the places, whoever holds them.
        Assert.Equal("1", rows[0].position!.text);
    }

    [Fact]
    public void Speed_trap_standings_add_the_recorded_speed_in_mph()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, RaceType.SpeedTrap, racers: 2);
        h.ToRacing();
        h.Player.speedRecord = 87;
        h.Frames();
        Assert.Equal("You [87 mph total]", h.Ui.racingUI.inRaceStandings[0].name!.text);
    }

    [Fact]
    public void A_race_of_one_neither_shows_nor_fills_the_standings()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, racers: 1);
        h.ToRacing();
        // Even a refresh asked for by hand leaves the first row hidden and its name empty when
        // there is nobody to compare with.
        h.Ui.RefreshInRaceStandings();
        h.Frames();
        var first = h.Ui.racingUI.inRaceStandings[0];
        Assert.False(first.position!.transform.Parent!.gameObject.activeSelf);
        Assert.Equal("", first.name!.text);
    }

    [Fact]
    public void A_player_starting_last_of_eight_is_also_named_in_the_sixth_row()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, racers: 8);
        var you = h.Player;
        h.Feed.ranks.Remove(you);
        h.Feed.ranks.Add(you);
        // Reordering the list does not renumber the racers, so the ranks are set again to match:
        // index 7 becomes rank 8.
        for (int i = 0; i < 8; i++) h.Feed.ranks[i].rank = i + 1;
        h.Ui.ShowStartingGrid();
        var grid = h.Ui.startingGrid;
        Image Back(int row) => grid[row].name!.transform.Parent!.gameObject.GetComponent<Image>()!;
        Assert.Equal(("8", "You"), (grid[7].position!.text, grid[7].name!.text));
        Assert.Equal(h.Ui.racingUI.RefColor[0], Back(7).color);
        // The sixth row keeps its own number, 6, and takes the player's name; its background is
        // RefColor[1], where the player's true row, the eighth, has RefColor[0].
        Assert.Equal(("6", "You", "Truck 6"), (grid[5].position!.text, grid[5].name!.text, grid[5].vehicleName!.text));
        Assert.Equal(h.Ui.racingUI.RefColor[1], Back(5).color);
        Assert.Equal("Rival 1", grid[0].name!.text);
    }

    [Fact]
    public void Messages_that_arrive_meanwhile_wait_and_show_newest_first_for_two_seconds_in_white()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path);
        h.ToRacing();
        var line = h.Ui.racingUI.raceInfo!;
        var seen = new List<(float time, string text)>();
        h.Ui.ShowRaceInfo("Final Lap!", 2, new Color(1, 0.2f, 0.2f, 0));
        // The colour was passed with alpha 0, yet the text is shown opaque: only red, green and
        // blue are taken from the caller.
        Assert.Equal(new Color(1, 0.2f, 0.2f, 1), line.color);
        h.Seconds(0.3f);
        h.Ui.ShowRaceInfo("New best time!", 2, Color.Red);
        h.Seconds(0.3f);
        h.Ui.ShowRaceInfo("+ 3", 1, Color.Green);
        // Waiting messages are appended, and the display takes them from the end, so "+ 3" comes
        // before "New best time!".
        Assert.Equal(new[] { "New best time!", "+ 3" }, h.Ui.raceInfos);
        // Two waits of 0.3 s have passed since the first message, so its start lies 0.6 s back.
        float start = h.World.Time.GameTime - 0.6f;
        for (int f = 0; f < 60 * 8; f++)
        {
            h.Frames();
            if (seen.Count == 0 || seen[^1].text != line.text)
            {
                seen.Add((h.World.Time.GameTime - start, line.text));
                // The first message keeps its own red, so the check starts at the third change of
                // text; the red asked for with "New best time!" must have become white.
                if (seen.Count > 2 && line.text != "") Assert.Equal(Color.White, line.color);
            }
        }
        var shown = seen.Where(s => s.text != "").ToList();
        Assert.Equal(new[] { "Final Lap!", "+ 3", "New best time!" }, shown.Select(s => s.text));
        // The first message: 2 s on screen and a 0.5 s fade; each waiting one then 2 s and its fade.
        Assert.InRange(shown[1].time, 2.45f, 2.6f);
        // "+ 3" asked for 1 s but holds the line as long as the others: 2.5 s for the first
        // message and 2.5 s for this one put the third at about 5 s.
        Assert.InRange(shown[2].time, 4.95f, 5.15f);
        Assert.Equal("", line.text);
        Assert.Empty(h.Ui.raceInfos);
    }

    [Fact]
    public void A_second_drift_message_replaces_the_first_and_is_cleared_by_the_first_ones_timer()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, RaceType.Drift);
        h.ToRacing();
        var status = h.Ui.driftUI.driftStatus!;
        h.Ui.StartDriftRaceInfo("+ 1,200", Color.Green);
        h.Seconds(1f);
        h.Ui.StartDriftRaceInfo("Drift Failed!", new Color(1, 0, 0, 0.5f));
        Assert.Equal(("Drift Failed!", 0.5f), (status.text, status.color.a));
        // 1 s and 1.05 s make 2.05 s since the first message, whose 2 s timer clears the line
        // although the second has been up for only 1.05 s.
        h.Seconds(1.05f);
        Assert.Equal("", status.text);
    }
}
