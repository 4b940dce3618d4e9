// The panels alone: panels a scene leaves out are skipped, and what hangs on them is skipped with them.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

public sealed class HudPanelsTests
{
    [Theory]
    [InlineData(RaceState.Complete, 2)]
    [InlineData(RaceState.KnockedOut, 2)]
    [InlineData(RaceState.Complete, 5)]
    public void A_missing_end_panel_is_skipped_with_what_it_would_bring(RaceState state, int rank)
    {
        using var f = new ScreenFixture();
        var view = new HudRace();
        var muted = new List<string>();
        var particles = f.Panel("WinParticles", active: false);
        view.race.winParticles = particles;
        view.race.hasRaceManager = true;
        view.race.raceState = state;
        view.race.totalRacers = 2;
        view.player = new RacerFeed { racerName = "You", rank = rank, muteEngine = () => muted.Add("You") };
        view.race.ranks.Add(view.player);
        view.race.ranks.Add(new RacerFeed { racerName = "Rival", rank = 1, muteEngine = () => muted.Add("Rival") });
        var panels = new HudPanels(view, f.Handoff, new RaceUI.DriftingUI(), null) { racePanel = f.Panel("RacePanel") };

        panels.UpdateUIPanels();
        Assert.False(panels.racePanel.activeSelf);
        // No complete panel: a podium shows no particles. No fail panel: a knock-out leaves the engine running.
        Assert.False(particles.activeSelf);
        Assert.Equal(state == RaceState.Complete ? new[] { "You", "Rival" } : Array.Empty<string>(), muted);

        // With the panels there, the same state brings them.
        panels.raceCompletePanel = f.Panel("RaceCompletePanel", active: false);
        panels.failRacePanel = f.Panel("FailRacePanel", active: false);
        muted.Clear();
        panels.UpdateUIPanels();
        bool podium = state == RaceState.Complete && rank <= 3;
        Assert.Equal((podium, !podium, podium), (panels.raceCompletePanel.activeSelf, panels.failRacePanel.activeSelf, particles.activeSelf));
        Assert.Equal(state == RaceState.Complete ? new[] { "You", "Rival" } : new[] { "You" }, muted);
    }
}
