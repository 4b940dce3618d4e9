// The track list: the shown track's texts, the race-setting steppers, and the race launch with its loading bar.
// Forwarding to the track list screen (Menu/Screens).
using System.Collections;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    public MenuTrack[] menuTracks { get => TrackList.menuTracks; set => TrackList.menuTracks = value; }
    public int trackIndex { get => TrackList.trackIndex; set => TrackList.trackIndex = value; }
    public int raceTypeIndex { get => TrackList.raceTypeIndex; set => TrackList.raceTypeIndex = value; }
    public int aiDiffIndex { get => TrackList.aiDiffIndex; set => TrackList.aiDiffIndex = value; }
    public int raceTypes { get => TrackList.raceTypes; set => TrackList.raceTypes = value; }
    public int maxOpponents { get => TrackList.maxOpponents; set => TrackList.maxOpponents = value; }
    public SceneLoad? async { get => TrackList.async; set => TrackList.async = value; }
    public Image? loadingBar { get => TrackList.loadingBar; set => TrackList.loadingBar = value; }
    public Text? trackName { get => TrackList.trackName; set => TrackList.trackName = value; }
    public Text? trackLength { get => TrackList.trackLength; set => TrackList.trackLength = value; }
    public Text? raceType { get => TrackList.raceType; set => TrackList.raceType = value; }
    public Text? lapCount { get => TrackList.lapCount; set => TrackList.lapCount = value; }
    public Text? aiCount { get => TrackList.aiCount; set => TrackList.aiCount = value; }
    public Text? Levelrewardtxt { get => TrackList.Levelrewardtxt; set => TrackList.Levelrewardtxt = value; }
    public Text? bestTime { get => TrackList.bestTime; set => TrackList.bestTime = value; }
    public Image? trackImage { get => TrackList.trackImage; set => TrackList.trackImage = value; }
    public Button? buyTrackButton { get => TrackList.buyTrackButton; set => TrackList.buyTrackButton = value; }
    public GameObject UnlockAllLevelsBtn { get => TrackList.UnlockAllLevelsBtn; set => TrackList.UnlockAllLevelsBtn = value; }
    public GameObject UnlockAllLevelsPopup { get => TrackList.UnlockAllLevelsPopup; set => TrackList.UnlockAllLevelsPopup = value; }
    /// The opponents' difficulty of the shown track.
    public Text? aiDifficultyText { get => TrackList.aiDifficultyText; set => TrackList.aiDifficultyText = value; }
    public Text? buyTrackPrice { get => TrackList.buyTrackPrice; set => TrackList.buyTrackPrice = value; }
    /// Name of the track being loaded, on the loading panel.
    public Text? loadingTrackName { get => TrackList.loadingTrackName; set => TrackList.loadingTrackName = value; }

    public void CycleTracks() => TrackList.CycleTracks();

    /// How a difficulty reads on screen; the store keeps the racing kit's own names.
    public static string DifficultyLabel(AiDifficulty d) => TrackListScreen.DifficultyLabel(d);

    public void AdjustRaceType(int val) => TrackList.AdjustRaceType(val);

    public void AdjustLaps(int val) => TrackList.AdjustLaps(val);

    public void AdjustAiCount(int val) => TrackList.AdjustAiCount(val);

    /// Steps Easy, Meduim, Hard from the shown track's own difficulty, so every press changes what is shown.
    public void AdjustAiDifficulty(int val) => TrackList.AdjustAiDifficulty(val);

    /// Starts the race on the shown track, or asks for the all-levels product when it is locked.
    public void Play()
    {
        if (state == State.Loading) return;
        TrackList.Play(ShownVehicle, () =>
        {
            state = State.Loading;
            UpdateUI();
        });
    }

    public IEnumerator LoadScene() => TrackList.LoadScene();

    public void UnlockAllLevelsBtnClicked() => TrackList.UnlockAllLevelsBtnClicked();
    public void LockedLevelIconClicked() => TrackList.LockedLevelIconClicked();

    public void UnlockAllLevels_ContinueBtn() => TrackList.UnlockAllLevels_ContinueBtn();

    public void UnlockAllLevels_CloseBtn() => TrackList.UnlockAllLevels_CloseBtn();
}
