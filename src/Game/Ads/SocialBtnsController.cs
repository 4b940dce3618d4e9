// The follow panel: at most one social button at a time, the next network not yet followed, each paying once offered.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Shows one follow button per opening, picked by a position kept in the store, so the turn carries
/// over between openings. Enabling the panel runs Open, which writes the reward labels and lets
/// GetBtnDisplay choose the button. Each click handler passes its network's reward to AdManager and
/// then chooses again. BtnType indexes both UsedKeys and Buttons(), so those two must keep the same
/// order.
/// </summary>
public sealed class SocialBtnsController : Behaviour
{
    public static SocialBtnsController? instance
    {
        get => Live<SocialBtnsController>.Here.Value;
        set => Live<SocialBtnsController>.Here.Value = value;
    }

    public Button? FacebookBtn;
    public Button? YoutubeBtn;
    public Button? TwitterBtn;
    public Button? InstagramBtn;
    public Text? FBCoinsTxt;
    public Text? YoutubeCoinsTxt;
    public Text? TwitterCoinsTxt;
    public Text? InstagramCoinsTxt;
    public int FBRewardCoins;
    public int YoutubeRewardCoins;
    public int TwitterRewardCoins;
    public int InstagramRewardCoins;
    /// <summary>
    /// Index of the network last considered; once a button is shown, the stored position is already
    /// one ahead of it.
    /// </summary>
    public int BtnType;
    /// <summary>
    /// True only when the last choice found a network not yet used.
    /// </summary>
    public bool IsFoundPossibility;

    /// The used flags in rotation order: Facebook 0, YouTube 1, Twitter 2, Instagram 3.
    static readonly string[] UsedKeys = { StoreKeys.FacebookUsed, StoreKeys.YoutubeUsed, StoreKeys.TwitterUsed, StoreKeys.InstagramUsed };

    protected override void Awake() => Live<SocialBtnsController>.In(World).Value = this;

    protected override void OnEnable() => Open();

    public void Open()
    {
        gameObject.SetActive(true);
        SetCoins(FBCoinsTxt, FBRewardCoins);
        SetCoins(YoutubeCoinsTxt, YoutubeRewardCoins);
        SetCoins(TwitterCoinsTxt, TwitterRewardCoins);
        SetCoins(InstagramCoinsTxt, InstagramRewardCoins);
        BtnType = World.Store.GetInt(StoreKeys.ScocialBtnType, 0);
        hideAllBtns();
        GetBtnDisplay();
    }

    public void Close() => gameObject.SetActive(false);

    public void hideAllBtns()
    {
        foreach (var b in Buttons()) b?.gameObject.SetActive(false);
    }

    public void GetBtnDisplay()
    {
        // Each pass either shows a button or moves one network on, so at most five passes are needed.
        for (int pass = 0; pass < 8; pass++)
        {
            hideAllBtns();
            IsFoundPossibility = false;
            // With every network used, the panel stays up with no button, and the stored position
            // is left alone.
            if (UsedKeys.All(Used)) return;
            BtnType = World.Store.GetInt(StoreKeys.ScocialBtnType, 0);
            // Showing Instagram (3) stores 4, so the next call lands here, resets to 0 and tries
            // Facebook on the following pass.
            if (BtnType > 3 || BtnType < 0)
            {
                World.Store.SetInt(StoreKeys.ScocialBtnType, 0);
                continue;
            }
            if (!Used(UsedKeys[BtnType]))
            {
                Buttons()[BtnType]?.gameObject.SetActive(true);
                IsFoundPossibility = true;
                // Moving on at display, not at click, means an ignored button still gives way to
                // the next unused network.
                World.Store.SetInt(StoreKeys.ScocialBtnType, BtnType + 1);
                return;
            }
            BtnType = BtnType >= 3 ? 0 : BtnType + 1;
            World.Store.SetInt(StoreKeys.ScocialBtnType, BtnType);
        }
    }

    public void FacebookBtnClick()
    {
        // The follow goes first, so a used flag it has set by then already counts in the new
        // choice.
        AdManager.instance?.FBLike(FBRewardCoins);
        GetBtnDisplay();
    }

    public void YoutubeBtnClick()
    {
        AdManager.instance?.YoutubeSubscribe(YoutubeRewardCoins);
        GetBtnDisplay();
    }

    public void TwitterBtnClick()
    {
        AdManager.instance?.TwitterFollow(TwitterRewardCoins);
        GetBtnDisplay();
    }

    public void InstagramBtnClick()
    {
        AdManager.instance?.InstagramFollow(InstagramRewardCoins);
        GetBtnDisplay();
    }

    Button?[] Buttons() => new[] { FacebookBtn, YoutubeBtn, TwitterBtn, InstagramBtn };

    /// <summary>
    /// A missing key reads as not used; any stored value other than StoreKeys.False counts as used.
    /// </summary>
    bool Used(string key) => World.Store.GetString(key, StoreKeys.False) != StoreKeys.False;

    static void SetCoins(Text? label, int coins)
    {
        if (label != null) label.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
