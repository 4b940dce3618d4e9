// The race display as the racing kit sees it: builds the HUD into a race scene, hands the level manager the
// race manager, fills the display's feed from the race every frame, and turns the kit's moments into the
// display's operations.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class RaceHudLink : IRaceDisplay
{
    readonly RaceUI ui;
    readonly RaceManager race;
    readonly GameObject? ownParticles;
    readonly RaceHud hud;
    KitFeed? kit;

    RaceHudLink(RaceHud hud, RaceManager race)
    {
        this.hud = hud;
        ui = hud.ui;
        this.race = race;
        ownParticles = ui.race.winParticles;
        var feed = ui.race;
        feed.refresh = Refresh;
        feed.pauseToggle = race.PauseResume;
        feed.countdown = race.CountdownRoutine;
        // The kit plays the race-finished sound itself.
        feed.playFinishSound = null;
    }

    /// Builds the HUD into a race scene; the scene's race manager then reports to it.
    public static IRaceDisplay Create(Scene scene, RaceManager race, TrackLayout layout, int levelIndex)
    {
        var hud = RaceHudBuilder.Build(scene, layout, levelIndex);
        hud.levels.RaceMObj = race;
        race.controlsCanvas = hud.canvas.transform;
        var link = new RaceHudLink(hud, race);
        hud.ui.gameObject.AddComponent(new StandAside { link = link });
        // Decided on the first frame, before the race starts: the display starts the countdown once the
        // full-nitro offer is answered, unless another display has taken the race over by then.
        scene.World.Post(link.TakeCountdown);
        return link;
    }

    void TakeCountdown()
    {
        if (ReferenceEquals(race.display, this)) race.autoStartCountdown = false;
    }

    /// When another display has taken the race over, the HUD steps aside on the first frame: no offer, no
    /// freeze, its panels and minimap hidden; the race keeps its own countdown.
    public bool StepAsideIfReplaced()
    {
        if (ReferenceEquals(race.display, this)) return false;
        ui.CancelInvoke();
        hud.canvas.SetActive(false);
        foreach (var root in ui.gameObject.Scene!.Roots)
            if (root.name is "RacePopupCanvas" or "RaceFadeCanvas") root.SetActive(false);
        if (hud.levels.MiniCamera != null) hud.levels.MiniCamera.gameObject.SetActive(false);
        ui.gameObject.SetActive(false);
        return true;
    }

    sealed class StandAside : Behaviour
    {
        public RaceHudLink link = null!;
        protected override void Start() => link.StepAsideIfReplaced();
    }

    public RaceUI Ui => ui;

    /// This frame's race, as the display reads it.
    public void Refresh()
    {
        var f = ui.race;
        f.hasRaceManager = true;
        f.raceState = race.raceState;
        f.raceType = race.raceType;
        f.totalLaps = race.totalLaps;
        f.eliminationCounter = race.eliminationCounter;
        f.goldDriftPoints = race.goldDriftPoints;
        f.silverDriftPoints = race.silverDriftPoints;
        f.bronzeDriftPoints = race.bronzeDriftPoints;
        f.winParticles = race.playerCamera?.winParticles ?? ownParticles;
        f.replayProgress = race.replayProgress;
        if (kit == null && race.session != null) kit = Connect(race.session);
        kit?.Refresh();
    }

    KitFeed Connect(RaceSession session)
    {
        var feed = new KitFeed(ui.race, session, TruckOf, race.speedUnit);
        foreach (var r in session.Racers)
        {
            var truck = Controller(r);
            if (truck == null) continue;
            feed.FeedOf(r).muteEngine = () => truck.engineSound?.Mute();
            // From the first nitro burn of any truck on, the reserve drains and refills by the kit's rules.
            truck.NitroBurnStarted += _ => ui.ZeroNitro = true;
        }
        return feed;
    }

    TruckController? Controller(Racer r)
    {
        foreach (var t in race.trucksInRace) if (t.racer == r) return t;
        return null;
    }

    GameObject? TruckOf(Racer r) => Controller(r)?.gameObject;

    RaceState lastState = RaceState.StartingGrid;

    public void RaceStateChanged(RaceState state)
    {
        Refresh();
        // The kit's pause shows the medium banner, and its end the standard one again.
        if (state == RaceState.Paused) RaceBanner.ShowMedium();
        else if (lastState == RaceState.Paused && state == RaceState.Racing) RaceBanner.ShowSmall();
        lastState = state;
        ui.UpdateUIPanels();
    }

    public void CountdownStep(string value) => ui.SetCountDownText(value);

    public void RaceMessage(string info, float seconds, Color colour) => ui.ShowRaceInfo(info, seconds, colour);

    public void DriftMessage(string info, Color colour) => ui.StartDriftRaceInfo(info, colour);

    // The grid is filled here too: a starting grid with empty rows tells the player nothing.
    public void StandingsReady()
    {
        Refresh();
        ui.FillStartingGrid();
        ui.RefreshInRaceStandings();
    }

    public void PlayerFinished(int position, string finishedText)
    {
        Refresh();
        ui.PlayerFinished(position);
    }

    public void PlayerKnockedOut(string title, string reason) => ui.SetFailRace(title, reason);

    // The kit fills the ring over the two seconds between the knock-out and the fail panel.
    public void KnockOutHint(float fill)
    {
        if (ui.HintFailImage != null) ui.HintFailImage.fillAmount = fill;
    }

    public void ReplayStarted(float fadeSpeed) => ui.StartScreenFadeOut(fadeSpeed);
}
