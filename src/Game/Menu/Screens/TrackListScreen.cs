// The track list: stepping tracks, the race-setting steppers, buying, and the race launch.
using System.Collections;
using System.Globalization;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class TrackListScreen
{
    readonly MenuManager m;

    public TrackListScreen(MenuManager owner) { m = owner; }

    public void CycleTracks() => m.UpdateUI();

    public void TrackTexts()
    {
        var t = m.ShownTrack;
        if (m.trackName != null) m.trackName.text = t.name;
        if (m.trackLength != null) m.trackLength.text = (m.trackIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (m.trackImage != null && t.image != null) m.trackImage.sprite = t.image;
        if (m.raceType != null) m.raceType.text = RaceTypeNames.Shown(t.raceType);
        if (m.lapCount != null) m.lapCount.text = t.laps.ToString(CultureInfo.InvariantCulture);
        if (m.aiCount != null) m.aiCount.text = t.aiCount.ToString(CultureInfo.InvariantCulture);
        if (m.Levelrewardtxt != null) m.Levelrewardtxt.text = " " + t.price.ToString(CultureInfo.InvariantCulture);
        if (m.locked != null) m.locked.enabled = !t.unlocked;
        m.buyTrackButton?.gameObject.SetActive(!t.unlocked);
        if (m.buyTrackPrice != null) m.buyTrackPrice.text = t.price.ToString("N0", CultureInfo.InvariantCulture);
        if (m.bestTime != null)
        {
            var key = StoreKeys.BestTimePrefix + t.sceneName;
            m.bestTime.text = m.World.Store.HasKey(key) ? m.World.Store.GetString(key) : "--:--:--";
        }
        if (m.aiDifficultyText != null) m.aiDifficultyText.text = MenuManager.DifficultyLabel(t.aiDifficulty);
        m.SetTitle("TRACK SELECT");
        if (t.unlocked)
        {
            MenuManager.CurrentLevel = m.trackIndex + 1;
            MenuManager.CurrentLevelReward = t.price;
        }
    }

    public void AdjustRaceType(int val)
    {
        m.raceTypeIndex = Math.Clamp(m.raceTypeIndex + val, 1, m.raceTypes);
        if (m.raceTypeIndex >= 1 && m.raceTypeIndex <= Enum.GetValues<RaceType>().Length) m.ShownTrack.raceType = (RaceType)(m.raceTypeIndex - 1);
        m.UpdateUI();
    }

    public void AdjustLaps(int val)
    {
        m.ShownTrack.laps = Math.Clamp(m.ShownTrack.laps + val, 1, 1000);
        m.UpdateUI();
    }

    public void AdjustAiCount(int val)
    {
        m.ShownTrack.aiCount = Math.Clamp(m.ShownTrack.aiCount + val, 0, m.maxOpponents);
        m.UpdateUI();
    }

    /// Steps Easy, Meduim, Hard from the shown track's own difficulty, so every press changes what is shown.
    public void AdjustAiDifficulty(int val)
    {
        int current = Array.IndexOf(MenuManager.DifficultySteps, m.ShownTrack.aiDifficulty) + 1;
        if (current == 0) current = 2;
        m.aiDiffIndex = Math.Clamp(current + val, 1, MenuManager.DifficultySteps.Length);
        m.ShownTrack.aiDifficulty = MenuManager.DifficultySteps[m.aiDiffIndex - 1];
        m.UpdateUI();
    }

    /// Starts the race on the shown track, or asks for the all-levels product when it is locked.
    public void Play()
    {
        if (m.state == MenuManager.State.Loading) return;
        var t = m.ShownTrack;
        var store = m.World.Store;
        bool bought = store.GetInt(GarageKeys.TrackBought(t.sceneName), 0) == 1;
        if (m.trackIndex >= store.GetInt(StoreKeys.UnlockedLevels, 0) && !bought)
        {
            m.RequestProduct(MenuManager.AllLevelsSlot);
            return;
        }
        if (m.World.Scenes.Find(t.sceneName) == null)
        {
            m.World.Log.Error($"The race scene {t.sceneName} of track {m.trackIndex + 1} is not there; the race cannot start.");
            return;
        }
        MenuManager.CurrentLevel = m.trackIndex + 1;
        MenuManager.CurrentLevelReward = t.price;
        m.state = MenuManager.State.Loading;
        m.UpdateUI();
        new RaceLaunch
        {
            playerVehicle = m.ShownVehicle.resourceName,
            selectedVehicle = MenuManager.vehicleIndex,
            raceType = t.raceType,
            difficulty = t.aiDifficulty,
            opponents = t.aiCount,
            laps = t.laps,
        }.Write(store);
        if (m.loadingTrackName != null) m.loadingTrackName.text = t.name;
        m.StartCoroutine(LoadScene());
    }

    public IEnumerator LoadScene()
    {
        var load = m.World.Scenes.LoadSceneAsync(m.ShownTrack.sceneName);
        m.async = load;
        while (!load.isDone)
        {
            if (m.loadingBar != null) m.loadingBar.fillAmount = load.progress;
            yield return null;
        }
    }

    public void UnlockAllLevelsBtnClicked() => m.RequestProduct(MenuManager.AllLevelsSlot);

    public void LockedLevelIconClicked() => m.RequestProduct(MenuManager.AllLevelsSlot);

    public void UnlockAllLevels_ContinueBtn()
    {
        m.RequestProduct(MenuManager.AllLevelsSlot);
        m.UnlockAllLevelsPopup.SetActive(false);
    }

    public void UnlockAllLevels_CloseBtn() => m.UnlockAllLevelsPopup.SetActive(false);
}
