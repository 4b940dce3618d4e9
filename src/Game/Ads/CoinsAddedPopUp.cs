// The pop-up that thanks the player for coins, and offers one more video for extra coins.
using System.Globalization;
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Shows the thank-you for a coin grant and can start one more rewarded video from it.
/// CallbacksController.AddCoins pays first and then requests Open through the layer queue, so Open
/// only displays an amount and pays nothing. WatchVideoClick pays through AddCoins again, but only
/// from the video's callback. Awake registers the instance and hides the object, so it stays
/// inactive until Open.
/// </summary>
public sealed class CoinsAddedPopUp : Behaviour
{
    public static CoinsAddedPopUp? instance
    {
        get => Live<CoinsAddedPopUp>.Here.Value;
        set => Live<CoinsAddedPopUp>.Here.Value = value;
    }

    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? Desc;
    public Text? RewardDesc;

    protected override void Awake()
    {
        Live<CoinsAddedPopUp>.In(World).Value = this;
        gameObject.SetActive(false);
    }

    public static string ThankYouLine(AdManager.RewardDescType type) => type switch
    {
        AdManager.RewardDescType.WatchVideo => "Thank you for Watching!",
        AdManager.RewardDescType.Sharing => "Thank you for Sharing!",
        AdManager.RewardDescType.Rating => "Thank you for Rating!",
        _ => "",
    };

    public void Open(int Coins, AdManager.RewardDescType rewardType)
    {
        gameObject.SetActive(true);
        // Escape closes the pop-up once its close control has grown in, as a click on it would.
        World.Layers.Push(gameObject, LayerKind.PopUp, back: () => { if (CloseBtn == null || CloseBtn.transform.localScale.X > 0.5f) Close(); });
        // A welcome gift leaves the description text as it stands, since ThankYouLine would turn
        // it into an empty line.
        if (Desc != null && rewardType != AdManager.RewardDescType.WelcomeGift) Desc.text = ThankYouLine(rewardType);
        if (RewardDesc != null) RewardDesc.text = "Your reward " + Coins.ToString(CultureInfo.InvariantCulture) + " Coins";
        if (PopUp != null)
        {
            PopUp.transform.localPosition = Vector3.Zero;
            World.Tweens.MoveFrom(PopUp, new Vector3(0, 1000, 0), new TweenArgs { Time = 0.4f, IsLocal = true, Ease = Ease.Spring });
        }
        if (CloseBtn != null)
        {
            // An earlier growth may still be running when the pop-up reopens; it is stopped and
            // the scale set to full before the new one starts. Growth begins after 2.5 seconds and
            // ends at 3, and until the scale passes 0.5 Escape does nothing.
            World.Tweens.KillAll(CloseBtn);
            CloseBtn.transform.localScale = Vector3.One;
            World.Tweens.ScaleFrom(CloseBtn, Vector3.Zero, new TweenArgs { Time = 0.5f, Delay = 2.5f, Ease = Ease.Spring });
        }
    }

    /// One more video: its coins are paid without a second pop-up, and this one closes.
    public void WatchVideoClick()
    {
        var ads = AdManager.instance;
        if (ads == null) return;
        int n = ads.RewardToWatchAnotherVideo;
        ads.ShowRewardVideoWithCallback(rewarded =>
        {
            // Without a reward nothing is paid and the pop-up stays open.
            if (!rewarded) return;
            // The WatchVideoAgain type is what makes AddCoins skip its request for this pop-up.
            CallbacksController.instance?.AddCoins(n, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.WatchVideoAgain);
            ads.ShowToast(n + " coins added successfully");
            Close();
            ads.ShowToast(n + " Coins added successfully");
        });
    }

    public void Close()
    {
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }
}
