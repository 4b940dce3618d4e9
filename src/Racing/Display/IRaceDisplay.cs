// What the racing kit tells the race display, one member per moment. The race HUD implements it; until a
// scene has one, the kit's plain overlay does.
using Kestrun.Engine;

namespace Kestrun.Racing;

public interface IRaceDisplay
{
    /// The race state changed (the HUD's UpdateUIPanels); read the new state from the race manager.
    void RaceStateChanged(RaceState state);
    /// A countdown step: "3", "2", "1", "GO!", then "" a second later (SetCountDownText).
    void CountdownStep(string value);
    /// A race message such as "Final Lap!" shown for `seconds` in `colour` (ShowRaceInfo).
    void RaceMessage(string info, float seconds, Color colour);
    /// A drift succeeded or failed (ShowDriftRaceInfo).
    void DriftMessage(string info, Color colour);
    /// The racers are on the grid and the rank list is filled (RefreshInRaceStandings).
    void StandingsReady();
    /// The player crossed the line for the last time: clear the race panel down to `finishedText`
    /// ("RACE COMPLETED" or "You lost the race") and show the result of `position` (the game settles its reward).
    void PlayerFinished(int position, string finishedText);
    /// Two seconds after the player was knocked out (SetFailRace).
    void PlayerKnockedOut(string title, string reason);
    /// Every frame of the two seconds between the player's knock-out and the fail panel: how far to fill the
    /// hint image (HintFailImage), 0 to 1.
    void KnockOutHint(float fill) { }
    /// A replay starts (speed 0.5) or restarts (0.3): fade the screen in from black (ScreenFadeOut).
    void ReplayStarted(float fadeSpeed);
}
