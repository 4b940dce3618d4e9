// The track list: stepping tracks, the shown track's texts, the race-setting steppers, buying a track with
// coins, the all-tracks offers and the race launch with its loading bar.
using System.Collections;
using System.Globalization;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class TrackListScreen
{
    /// Positions of the difficulty stepper, from 1.
    public static readonly AiDifficulty[] DifficultySteps = { AiDifficulty.Easy, AiDifficulty.Meduim, AiDifficulty.Hard };

    readonly Behaviour host;
    readonly IKeyValueStore store;
    readonly Economy economy;
    readonly RaceHandoff handoff;
    readonly SceneManager scenes;
    readonly SharedWidgets shared;
    readonly PurchasePrompt prompt;
    readonly Action refresh;
    readonly Action<int> requestProduct;

    /// `host` runs the scene load; `refresh` redraws the menu; `requestProduct` asks the store for a slot.
    public TrackListScreen(Behaviour host, IKeyValueStore store, Economy economy, RaceHandoff handoff, SceneManager scenes,
        SharedWidgets shared, PurchasePrompt prompt, Action refresh, Action<int> requestProduct)
    {
        this.host = host;
        this.store = store;
        this.economy = economy;
        this.handoff = handoff;
        this.scenes = scenes;
        this.shared = shared;
        this.prompt = prompt;
        this.refresh = refresh;
        this.requestProduct = requestProduct;
    }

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
    public GameObject UnlockAllLevelsPopup = null!;
    /// The opponents' difficulty of the shown track.
    public Text? aiDifficultyText;
    public Text? buyTrackPrice;
    /// Name of the track being loaded, on the loading panel.
    public Text? loadingTrackName;

    public MenuTrack ShownTrack => menuTracks[Math.Clamp(trackIndex, 0, menuTracks.Length - 1)];

    /// How a difficulty reads on screen; the store keeps the racing kit's own names.
    public static string DifficultyLabel(AiDifficulty d) => d switch
    {
        AiDifficulty.Easy => "EASY",
        AiDifficulty.Meduim => "MEDIUM",
        AiDifficulty.Hard => "HARD",
        _ => "CUSTOM",
    };

    /// An arrow on the track list: the next or previous track, round the list.
    public void Step(int step)
    {
        int n = menuTracks.Length;
        trackIndex = ((trackIndex + step) % n + n) % n;
        CycleTracks();
    }

    public void CycleTracks() => refresh();

    /// The track list opens on the newest unlocked track ("UnlockedLevels" may run past the catalogue: the last
    /// track won, or the all-levels grant).
    public void ShowNewest() => trackIndex = Math.Clamp(economy.UnlockedLevels - 1, 0, menuTracks.Length - 1);

    public void TrackTexts()
    {
        var t = ShownTrack;
        if (trackName != null) trackName.text = t.name;
        if (trackLength != null) trackLength.text = (trackIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (trackImage != null && t.image != null) trackImage.sprite = t.image;
        if (raceType != null) raceType.text = RaceTypeNames.Shown(t.raceType);
        if (lapCount != null) lapCount.text = t.laps.ToString(CultureInfo.InvariantCulture);
        if (aiCount != null) aiCount.text = t.aiCount.ToString(CultureInfo.InvariantCulture);
        if (Levelrewardtxt != null) Levelrewardtxt.text = " " + t.price.ToString(CultureInfo.InvariantCulture);
        if (shared.locked != null) shared.locked.enabled = !t.unlocked;
        buyTrackButton?.gameObject.SetActive(!t.unlocked);
        if (buyTrackPrice != null) buyTrackPrice.text = t.price.ToString("N0", CultureInfo.InvariantCulture);
        if (bestTime != null)
        {
            var key = StoreKeys.BestTimePrefix + t.sceneName;
            bestTime.text = store.HasKey(key) ? store.GetString(key) : "--:--:--";
        }
        if (aiDifficultyText != null) aiDifficultyText.text = DifficultyLabel(t.aiDifficulty);
        if (t.unlocked)
        {
            handoff.CurrentLevel = trackIndex + 1;
            handoff.CurrentLevelReward = t.price;
        }
    }

    /// The track half of what is owned: open up to "UnlockedLevels" (track 1 always), or bought with coins.
    public void CheckForUnlockedTracks()
    {
        economy.OpenFirstTrack();
        int unlockedLevels = economy.UnlockedLevels;
        for (int i = 0; i < menuTracks.Length; i++)
            menuTracks[i].unlocked = i < unlockedLevels || economy.TrackBought(menuTracks[i].sceneName);
    }

    public void AdjustRaceType(int val)
    {
        raceTypeIndex = Math.Clamp(raceTypeIndex + val, 1, raceTypes);
        if (raceTypeIndex >= 1 && raceTypeIndex <= Enum.GetValues<RaceType>().Length) ShownTrack.raceType = (RaceType)(raceTypeIndex - 1);
        refresh();
    }

    public void AdjustLaps(int val)
    {
        ShownTrack.laps = Math.Clamp(ShownTrack.laps + val, 1, 1000);
        refresh();
    }

    public void AdjustAiCount(int val)
    {
        ShownTrack.aiCount = Math.Clamp(ShownTrack.aiCount + val, 0, maxOpponents);
        refresh();
    }

    /// Steps Easy, Meduim, Hard from the shown track's own difficulty, so every press changes what is shown.
    public void AdjustAiDifficulty(int val)
    {
        int current = Array.IndexOf(DifficultySteps, ShownTrack.aiDifficulty) + 1;
        if (current == 0) current = 2;
        aiDiffIndex = Math.Clamp(current + val, 1, DifficultySteps.Length);
        ShownTrack.aiDifficulty = DifficultySteps[aiDiffIndex - 1];
        refresh();
    }

    /// Starts the race on the shown track with `truck`, or asks for the all-levels product when the track is locked.
    /// `loading` runs once the race is sure to start, before its keys are written.
    public void Play(MenuVehicle truck, Action loading)
    {
        var t = ShownTrack;
        if (trackIndex >= economy.UnlockedLevels && !economy.TrackBought(t.sceneName))
        {
            requestProduct(Products.AllTracks.Slot);
            return;
        }
        if (scenes.Find(t.sceneName) == null)
        {
            host.World.Log.Error($"The race scene {t.sceneName} of track {trackIndex + 1} is not there; the race cannot start.");
            return;
        }
        handoff.CurrentLevel = trackIndex + 1;
        handoff.CurrentLevelReward = t.price;
        loading();
        new RaceLaunch
        {
            playerVehicle = truck.resourceName,
            selectedVehicle = handoff.vehicleIndex,
            raceType = t.raceType,
            difficulty = t.aiDifficulty,
            opponents = t.aiCount,
            laps = t.laps,
        }.Write(store);
        if (loadingTrackName != null) loadingTrackName.text = t.name;
        host.StartCoroutine(LoadScene());
    }

    public IEnumerator LoadScene()
    {
        var load = scenes.LoadSceneAsync(ShownTrack.sceneName);
        async = load;
        while (!load.isDone)
        {
            if (loadingBar != null) loadingBar.fillAmount = load.progress;
            yield return null;
        }
    }

    /// The buy button on the track list.
    public void Buy()
    {
        var t = ShownTrack;
        if (t.unlocked) return;
        if (economy.Coins < t.price) prompt.Notice("NOT ENOUGH CURRENCY", "You do not have enough currency to buy this track");
        else prompt.Confirm("CONFIRM ACTION", "Do you really want to purchase this track?");
    }

    /// The confirmed purchase, checked again so coins are never taken for what cannot be paid or is owned.
    public void AcceptPurchase()
    {
        var t = ShownTrack;
        if (t.unlocked || economy.Coins < t.price) return;
        if (economy.TryBuy(t.price, new StoreChange().SetInt(GarageKeys.TrackBought(t.sceneName), 1), new Unlock(UnlockKind.Track, trackIndex))) t.unlocked = true;
        else prompt.NotSaved();
    }

    public void UnlockAllLevelsBtnClicked() => requestProduct(Products.AllTracks.Slot);

    public void LockedLevelIconClicked() => requestProduct(Products.AllTracks.Slot);

    public void UnlockAllLevels_ContinueBtn()
    {
        requestProduct(Products.AllTracks.Slot);
        UnlockAllLevelsPopup.SetActive(false);
    }

    public void UnlockAllLevels_CloseBtn() => UnlockAllLevelsPopup.SetActive(false);
}
