// The track list: the shown track's texts, the race-setting steppers, and the race launch with its loading bar.
// Here the fields and the named operations; the work is TrackListScreen's (Menu/Screens).
using System.Collections;
using System.Globalization;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    TrackListScreen? trackListScreenWork;
    TrackListScreen trackListScreen => trackListScreenWork ??= new TrackListScreen(this);

    public MenuTrack[] menuTracks = Array.Empty<MenuTrack>();
    public int trackIndex;
    public int raceTypeIndex = 1;
    public int aiDiffIndex = 1;
    public int raceTypes = Enum.GetValues<RaceType>().Length;
    public int maxOpponents = 5;
    public SceneLoad? async;
    public Image? loadingBar;
    public Text? trackName;
    public Text? trackLength;
    public Text? raceType;
    public Text? lapCount;
    public Text? aiCount;
    public Text? Levelrewardtxt;
    public Text? bestTime;
    public Image? trackImage;
    public Button? buyTrackButton;
    public GameObject UnlockAllLevelsBtn = null!;
    /// The opponents' difficulty of the shown track.
    public Text? aiDifficultyText;
    public Text? buyTrackPrice;
    /// Name of the track being loaded, on the loading panel.
    public Text? loadingTrackName;

    /// Positions of the difficulty stepper, from 1.
    internal static readonly AiDifficulty[] DifficultySteps = { AiDifficulty.Easy, AiDifficulty.Meduim, AiDifficulty.Hard };

    internal MenuTrack ShownTrack => menuTracks[Math.Clamp(trackIndex, 0, menuTracks.Length - 1)];

    public void CycleTracks() => trackListScreen.CycleTracks();

    internal void TrackTexts() => trackListScreen.TrackTexts();

    /// How a difficulty reads on screen; the store keeps the racing kit's own names.
    public static string DifficultyLabel(AiDifficulty d) => d switch
    {
        AiDifficulty.Easy => "EASY",
        AiDifficulty.Meduim => "MEDIUM",
        AiDifficulty.Hard => "HARD",
        _ => "CUSTOM",
    };

    public void AdjustRaceType(int val) => trackListScreen.AdjustRaceType(val);

    public void AdjustLaps(int val) => trackListScreen.AdjustLaps(val);

    public void AdjustAiCount(int val) => trackListScreen.AdjustAiCount(val);

    /// Steps Easy, Meduim, Hard from the shown track's own difficulty, so every press changes what is shown.
    public void AdjustAiDifficulty(int val) => trackListScreen.AdjustAiDifficulty(val);

    /// Starts the race on the shown track, or asks for the all-levels product when it is locked.
    public void Play() => trackListScreen.Play();

    public IEnumerator LoadScene() => trackListScreen.LoadScene();

    public void UnlockAllLevelsBtnClicked() => trackListScreen.UnlockAllLevelsBtnClicked();
    public void LockedLevelIconClicked() => trackListScreen.LockedLevelIconClicked();

    public void UnlockAllLevels_ContinueBtn() => trackListScreen.UnlockAllLevels_ContinueBtn();

    public void UnlockAllLevels_CloseBtn() => trackListScreen.UnlockAllLevels_CloseBtn();
}
