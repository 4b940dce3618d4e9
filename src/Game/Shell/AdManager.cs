// The persistent monetization controller of the boot scene: a façade with its fields and shared types. Its named
// operations live in the partial files beside this one and hand the work to one class per job: the boot flow
// (BootFlow), cross-promotion (CrossPromotion), page scheduling and rewarded videos (Ads/AdManager.*.cs).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class AdManager : Behaviour
{
    public enum PageType { Menu = 0, LvlSelection = 1, Upgrade = 2, InGame = 3, AdRequest = 4, LC = 5, LF = 6, PreLF = 7 }
    public enum RewardType { WelcomeGift = 0, Coins = 1, DoubleCoins = 2, Resume = 3, WatchVideoAgain = 4 }
    public enum RewardDescType { WelcomeGift = 0, WatchVideo = 1, Sharing = 2, Rating = 3, Notification = 4, Other = 5 }
    public enum GameCategory { Driving = 0, Simulation = 1, Action = 2, Racing = 3, Casual = 4, Tapping = 5, Match3 = 6, Other = 7 }

    /// A one-shot answer to a rewarded video: true when the reward was earned.
    public delegate void RewardVideoCallback(bool isRewarded);

    public static AdManager? instance
    {
        get => Live<AdManager>.Here.Value;
        set => Live<AdManager>.Here.Value = value;
    }
    public const string sUpgradeUnlocked = "UpgradeUnlockedA";
    public const string sLevelsUnlocked = "LevelsUnlockedA";

    /// Built-in hosts of the two remote documents (a settings file or the command line may name others); the paths are fixed.
    public const string CommonConfigHost = "https://config.quillmoor-games.com";
    public const string CategoryHost = "https://promo.quillmoor-games.com";

    public GameObject? Loading;
    public GameCategory Game_Category;
    public float menuAdDelay = 1;
    public string AllCommonUrl = CommonConfigHost + "/ads2018/allcomman.xml";
    public List<int> RatingPopInLevels = new();
    public List<int> SharingPopInLevels = new();
    public string ShareUrl = "https://play.google.com/store/apps/details?id=com.quillmoor.kestruntrucks";
    public bool IsMenuAdOpened;
    public bool IsUpgradeShownInMenu;
    public float PopUpDelayTime = 1;
    public int PageNavigateCount;
    public int SessionCount;
    public int AdIndexAtRAdsList;
    public int AdIndexAtVideoRAdsList;
    public int WelcomeGiftReward;
    public int RewardToWatchAnotherVideo;
    public string? RateDesc;
    public string? ShareDesc;
    public int[] AdInPages = { 1, 0, 0, 4, 0, 6 };
    public List<int> RotationAdsList = new() { 1, 2, 3 };
    public List<int> RotationVideoAdsList = new() { 1, 2, 3 };
    public int AdDelay = 90;
    public float LcAdDelay;
    public float LfAdDelay;
    public float PreLfAdDelay;
    public float LsAdDelay;
    public List<int> DiscountPopInMenu = new() { 2, 3 };
    public int[] UnlockPopIn_UP_LS = { 2, 3 };
    public int RateCoins;
    public int ShareCoins;
    public int VideoRewardCoins;
    public RewardType VideoRewardType = RewardType.WelcomeGift;
    public float LastAdShownTime;
    public Picture? menuAdImg;
    public string? MenuAdImgLink;
    public string? MenuAdLinkTo;
    public string? MgLink;
    public string? ExitLink;
    public bool IsMenuLoaded;
    public bool IsOpenUpgradeDiscountFrmPush;
    public bool IsOpenLevelDiscountFrmPush;
    public string MenuAdUrl = "";
    public List<Picture?> MgImgList = new();
    public List<string> MgImgLinkList = new();
    public List<string> MgLinkToList = new();
    public RewardVideoCallback? RewardSuccessEvent;
    public int RotationAdCheckCount;
    public int RotationVideoAdCheckCount;

    public static int UpgradeUnlocked
    {
        get => GameWorld.Store.GetInt(sUpgradeUnlocked, 0);
        set => GameWorld.Store.SetInt(sUpgradeUnlocked, value);
    }

    public static int LevelsUnlocked
    {
        get => GameWorld.Store.GetInt(sLevelsUnlocked, 0);
        set => GameWorld.Store.SetInt(sLevelsUnlocked, value);
    }

    /// Path of the category document chosen by the game's category.
    public static string? CategoryDocumentPath(GameCategory category) => category switch
    {
        GameCategory.Driving => "/quillmoor/categoryxmls/Driving.xml",
        GameCategory.Simulation => "/quillmoor/categoryxmls/Simulation.xml",
        GameCategory.Action => "/quillmoor/categoryxmls/Action.xml",
        GameCategory.Racing => "/quillmoor/categoryxmls/Racing.xml",
        GameCategory.Casual => "/quillmoor/categoryxmls/Casual.xml",
        GameCategory.Tapping => "/quillmoor/categoryxmls/Tapping.xml",
        GameCategory.Match3 => "/quillmoor/categoryxmls/Match3.xml",
        GameCategory.Other => "/quillmoor/categoryxmls/Innovative.xml",
        _ => null,
    };
}
