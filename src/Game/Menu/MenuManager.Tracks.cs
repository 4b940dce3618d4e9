// The track list: the shown track's texts, the race-setting steppers, and the race launch with its loading bar.
using System.Collections;
using System.Globalization;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    public MenuTrack[] menuTracks = Array.Empty<MenuTrack>();
    public int trackIndex;
    public int raceTypeIndex = 1;
    public int aiDiffIndex = 1;
    public int raceTypes = 7;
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
    static readonly AiDifficulty[] DifficultySteps = { AiDifficulty.Easy, AiDifficulty.Meduim, AiDifficulty.Hard };

    MenuTrack ShownTrack => menuTracks[Math.Clamp(trackIndex, 0, menuTracks.Length - 1)];

    public void CycleTracks() => UpdateUI();

    void TrackTexts()
    {
        var t = ShownTrack;
        if (trackName != null) trackName.text = t.name;
        if (trackLength != null) trackLength.text = (trackIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (trackImage != null && t.image != null) trackImage.sprite = t.image;
        if (raceType != null) raceType.text = t.raceType.ToString();
        if (lapCount != null) lapCount.text = t.laps.ToString(CultureInfo.InvariantCulture);
        if (aiCount != null) aiCount.text = t.aiCount.ToString(CultureInfo.InvariantCulture);
        if (Levelrewardtxt != null) Levelrewardtxt.text = " " + t.price.ToString(CultureInfo.InvariantCulture);
        if (locked != null) locked.enabled = !t.unlocked;
        buyTrackButton?.gameObject.SetActive(!t.unlocked);
        if (buyTrackPrice != null) buyTrackPrice.text = t.price.ToString("N0", CultureInfo.InvariantCulture);
        if (bestTime != null)
        {
            var key = StoreKeys.BestTimePrefix + t.sceneName;
            bestTime.text = World.Store.HasKey(key) ? World.Store.GetString(key) : "--:--:--";
        }
        if (aiDifficultyText != null) aiDifficultyText.text = DifficultyLabel(t.aiDifficulty);
        SetTitle("TRACK SELECT");
        if (t.unlocked)
        {
            CurrentLevel = trackIndex + 1;
            CurrentLevelReward = t.price;
        }
    }

    /// How a difficulty reads on screen; the store keeps the racing kit's own names.
    public static string DifficultyLabel(AiDifficulty d) => d switch
    {
        AiDifficulty.Easy => "EASY",
        AiDifficulty.Meduim => "MEDIUM",
        AiDifficulty.Hard => "HARD",
        _ => "CUSTOM",
    };

    public void AdjustRaceType(int val)
    {
        raceTypeIndex = Math.Clamp(raceTypeIndex + val, 1, raceTypes);
        if (raceTypeIndex >= 1 && raceTypeIndex <= 7) ShownTrack.raceType = (RaceType)(raceTypeIndex - 1);
        UpdateUI();
    }

    public void AdjustLaps(int val)
    {
        ShownTrack.laps = Math.Clamp(ShownTrack.laps + val, 1, 1000);
        UpdateUI();
    }

    public void AdjustAiCount(int val)
    {
        ShownTrack.aiCount = Math.Clamp(ShownTrack.aiCount + val, 0, maxOpponents);
        UpdateUI();
    }

    /// Steps Easy, Meduim, Hard from the shown track's own difficulty, so every press changes what is shown.
    public void AdjustAiDifficulty(int val)
    {
        int current = Array.IndexOf(DifficultySteps, ShownTrack.aiDifficulty) + 1;
        if (current == 0) current = 2;
        aiDiffIndex = Math.Clamp(current + val, 1, DifficultySteps.Length);
        ShownTrack.aiDifficulty = DifficultySteps[aiDiffIndex - 1];
        UpdateUI();
    }

    /// Starts the race on the shown track, or asks for the all-levels product when it is locked.
    public void Play()
    {
        if (state == State.Loading) return;
        var t = ShownTrack;
        var store = World.Store;
        bool bought = store.GetInt(GarageKeys.TrackBought(t.sceneName), 0) == 1;
        if (trackIndex >= store.GetInt(StoreKeys.UnlockedLevels, 0) && !bought)
        {
            RequestProduct(AllLevelsSlot);
            return;
        }
        if (World.Scenes.Find(t.sceneName) == null)
        {
            World.Log.Error($"The race scene {t.sceneName} of track {trackIndex + 1} is not there; the race cannot start.");
            return;
        }
        CurrentLevel = trackIndex + 1;
        CurrentLevelReward = t.price;
        state = State.Loading;
        UpdateUI();
        new RaceLaunch
        {
            playerVehicle = ShownVehicle.resourceName,
            selectedVehicle = vehicleIndex,
            raceType = t.raceType,
            difficulty = t.aiDifficulty,
            opponents = t.aiCount,
            laps = t.laps,
        }.Write(store);
        if (loadingTrackName != null) loadingTrackName.text = t.name;
        StartCoroutine(LoadScene());
    }

    public IEnumerator LoadScene()
    {
        var load = World.Scenes.LoadSceneAsync(ShownTrack.sceneName);
        async = load;
        while (!load.isDone)
        {
            if (loadingBar != null) loadingBar.fillAmount = load.progress;
            yield return null;
        }
    }

    public void UnlockAllLevelsBtnClicked() => RequestProduct(AllLevelsSlot);
    public void LockedLevelIconClicked() => RequestProduct(AllLevelsSlot);

    public void UnlockAllLevels_ContinueBtn()
    {
        RequestProduct(AllLevelsSlot);
        UnlockAllLevelsPopup.SetActive(false);
    }

    public void UnlockAllLevels_CloseBtn() => UnlockAllLevelsPopup.SetActive(false);
}
