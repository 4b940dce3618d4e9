// Asks for a star rating after a race; four stars or more lead to the game's store page, fewer get a thank-you.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class RatePage : Behaviour
{
    public delegate void RateSuccessCheck();

    public static RatePage? instance
    {
        get => Live<RatePage>.Here.Value;
        set => Live<RatePage>.Here.Value = value;
    }
    public GameObject? PopUp;
    public GameObject[] FillStars = Array.Empty<GameObject>();
    public GameObject? RateBtn;
    public GameObject? ThankYouBtn;
    public Text? Desc;

    /// Raised when the player has rated, with either button.
    public static event RateSuccessCheck? RateSuccessCallBack
    {
        add => Live<RatePage.RateSuccessCheck>.Here.Value += value;
        remove => Live<RatePage.RateSuccessCheck>.Here.Value -= value;
    }

    /// Stars lit by the keyboard's left and right, so the page works without a mouse.
    int keyStars;

    protected override void Awake()
    {
        Live<RatePage>.In(World).Value = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.PopUp, back: Close, ownKeys: true);
        foreach (var star in FillStars) star.SetActive(false);
        ThankYouBtn?.SetActive(false);
        RateBtn?.SetActive(false);
        keyStars = 0;
        var desc = AdManager.instance?.RateDesc;
        if (Desc != null && !string.IsNullOrEmpty(desc)) Desc.text = desc;
        if (PopUp != null)
        {
            PopUp.transform.localPosition = Vector3.Zero;
            World.Tweens.MoveFrom(PopUp, new Vector3(0, 1000, 0), new TweenArgs { Time = 0.4f, IsLocal = true, Ease = Ease.Spring });
        }
    }

    public void StarClick(int StarCount)
    {
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        // A lower second choice leaves the stars of a higher first one lit; Open clears them.
        for (int i = 0; i < FillStars.Length; i++)
            if (i < StarCount) FillStars[i].SetActive(true);
        if (StarCount >= 4)
        {
            RateBtn?.SetActive(true);
            FirebaseManager.instance?.RatePopup(true);
        }
        else
        {
            ThankYouBtn?.SetActive(true);
            FirebaseManager.instance?.RatePopup(false);
        }
    }

    public void ThankYouClick()
    {
        World.Store.SetString(StoreKeys.IsRated, StoreKeys.True);
        Live<RatePage.RateSuccessCheck>.In(World).Value?.Invoke();
        Close();
    }

    public void RateClick()
    {
        World.Store.SetString(StoreKeys.IsRated, StoreKeys.True);
        World.Platform.OpenUrl(StoreLinks.Details(World.Platform.PackageIdentifier));
        var ads = AdManager.instance;
        if (ads != null && ads.RateCoins > 0) ads.AddCoinsWithDelay(2f, ads.RateCoins, AdManager.RewardDescType.Rating);
        Live<RatePage.RateSuccessCheck>.In(World).Value?.Invoke();
        Close();
    }

    public void Close()
    {
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }

    // Left and right light the stars, Enter takes the button shown; Escape closes, through the layers.
    protected override void Update()
    {
        if (!World.Layers.HasInput(gameObject)) return;
        var actions = World.Input.Actions;
        int stars = keyStars;
        if (actions.Pressed(InputAction.NavigateRight)) stars = Math.Min(FillStars.Length, stars + 1);
        if (actions.Pressed(InputAction.NavigateLeft)) stars = Math.Max(1, stars - 1);
        if (stars != keyStars && stars > 0)
        {
            keyStars = stars;
            // The keyboard shows exactly the stars chosen, so stepping back reads as fewer stars.
            foreach (var star in FillStars) star.SetActive(false);
            StarClick(stars);
            return;
        }
        if (actions.Pressed(InputAction.Confirm))
        {
            if (RateBtn is { activeSelf: true }) RateClick();
            else if (ThankYouBtn is { activeSelf: true }) ThankYouClick();
        }
    }
}
