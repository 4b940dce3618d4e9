// Every key the game keeps in the persistent store, in one place.
using Kestrun.Racing;

namespace Kestrun.Game;

public static class StoreKeys
{
    // Wallet and start-up
    public const string Currency = "Currency";
    public const string SessionCount = "SessionCount";
    public const string IsGotWelcomeGift = "IsGotWelcomeGift";
    public const string EnableFullScreen = "EnableFullScreen";

    // Page visits and upsell
    public const string MenuPageNavigationCount = "MenuPageNavigationCount";
    public const string LevelsPageNavigationCount = "LevelsPageNavigationCount";
    public const string UpgradePageNavigationCount = "UpgradePageNavigationCount";
    public const string NoAds = "NoAds";
    public const string LevelsUnlockedA = "LevelsUnlockedA";
    public const string UpgradeUnlockedA = "UpgradeUnlockedA";

    // Rating, sharing and social follows
    public const string IsRated = "IsRated";
    public const string IsFBShared = "IsFBShared";
    public const string FacebookUsed = "FacebookUsed";
    public const string YoutubeUsed = "YoutubeUsed";
    public const string TwitterUsed = "TwitterUsed";
    public const string InstagramUsed = "InstagramUsed";
    public const string ScocialBtnType = "ScocialBtnType";
    public const string LastShownMGIndex = "LastShownMGIndex";

    // Purchases
    public const string ConsumableProductsPrefix = "consumableProducts_";
    public const string NonConsumableProductsPrefix = "nonConsumableProducts_";
    public const string IsRestored = "IsRestored";
    public const string UnlockAllCarsPopup = "UnlockAllCarsPopup";
    public const string UnlockAllLevelsPopup = "UnlockAllLevelsPopup";
    /// Followed by the vehicle index: bought through the all-vehicles product.
    public const string AllVehiclesMarkPrefix = "Kestrun_";

    // Progress and garage
    public const string UnlockedLevels = "UnlockedLevels";
    public const string SelectedVehicle = RaceKeys.SelectedVehicle;
    public const string ShowOnlyOneTime_LS = "ShowOnlyOneTime_LS";
    public const string ShowOnlyOneTime_Upg_Lvl3 = "ShowOnlyOneTime_Upg_Lvl3";
    public const string ShowOnlyOneTime_Upg_Lvl5 = "ShowOnlyOneTime_Upg_Lvl5";

    // Race launch: the racing kit owns these keys (RaceLaunch writes and reads them); the same names here.
    public const string PlayerVehicle = RaceKeys.PlayerVehicle;
    public const string RaceType = RaceKeys.RaceType;
    public const string AiDifficulty = RaceKeys.AiDifficulty;
    public const string Opponents = RaceKeys.Opponents;
    public const string Laps = RaceKeys.Laps;
    /// Followed by the track's scene name.
    public const string BestTimePrefix = RaceKeys.BestTimePrefix;
    public const string BestTimeFloatPrefix = RaceKeys.BestTimeFloatPrefix;

    // Settings
    public const string PlayerName = RaceKeys.PlayerName;
    public const string MasterVolume = RaceKeys.MasterVolume;
    public const string GraphicLevel = "GraphicLevel";
    public const string MobileControlType = RaceKeys.MobileControlType;
    public const string AutoAcceleration = RaceKeys.AutoAcceleration;
    public const string MusicVolume = SoundManager.MusicVolumeKey;
    public const string EffectsVolume = SoundManager.EffectsVolumeKey;
    public const string EngineVolume = SoundManager.EngineVolumeKey;
    /// "True" or "False": the ghost of the best lap rides along (absent: it does).
    public const string ShowGhost = GhostRunner.ShowKey;
    /// The player's own keys and pad controls, the actions that differ from the game's (PlayerBindings' text).
    public const string ControlBindings = "ControlBindings";

    // Services and sample pages
    public const string IsGoogleAuthenticate = "IsGoogleAuthenticate";
    public const string MyCoins = "MyCoins";
    public const string ResumeAlwaysPurchased = "ResumeAlwaysPurchased";

    /// Flags most of the game writes as lower-case text.
    public const string True = "true";
    public const string False = "false";
}
