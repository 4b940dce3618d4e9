// The standings alone: racers out of the race, the player's row, and more racers than rows.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks HudStandings on its own by giving it a hand-filled race record and bare text rows, with
/// no race running. The test fills both first, calls Clear and then ShowInRaceStandings, and reads
/// the result back from the rows' texts and colours.
/// </summary>
public sealed class HudStandingsTests
{
    [Fact]
    public void Racers_out_of_the_race_are_listed_last_marked_out_and_greyed_and_the_players_row_stands_out()
    {
        using var f = new ScreenFixture();
        var view = new HudRace();
        var racingUI = new RaceUI.RacingUI();
        var standings = new HudStandings(view, racingUI);
        // Four rows for five racers, so the last one, Rival 4, finds no row and must be left out
        // without an error.
        for (int i = 0; i < 4; i++)
            racingUI.inRaceStandings.Add(new RaceUI.RacerInfoUI { position = f.Text("Pos" + i), name = f.Text("Name" + i) });
        var racers = new[] { "Rival 1", "You", "Rival 2", "Rival 3", "Rival 4" }.Select(n => new RacerFeed { racerName = n }).ToList();
        racers[3].knockedOut = racers[4].knockedOut = true;
        view.race.ranks.AddRange(racers);
        view.race.totalRacers = 5;
        view.race.raceType = RaceType.LapKnockout;
        view.player = racers[1];

        standings.Clear();
        Assert.Equal(new[] { "1", "2", "3", "4" }, racingUI.inRaceStandings.Select(r => r.position!.text));
        standings.ShowInRaceStandings();
        var rows = racingUI.inRaceStandings;
        // Clear had numbered this fourth row "4"; a knocked-out racer in it turns the number into
        // a dash.
        Assert.Equal(new[] { "1", "2", "3", "-" }, rows.Select(r => r.position!.text));
        Assert.Equal(new[] { "Rival 1", "You", "Rival 2", "Rival 3  OUT" }, rows.Select(r => r.name!.text));
        Assert.Equal(new[] { racingUI.normalColor, racingUI.playerColor, racingUI.normalColor, racingUI.outColor }, rows.Select(r => r.name!.color));
        Assert.Equal(rows.Select(r => r.name!.color), rows.Select(r => r.position!.color));
    }
}
