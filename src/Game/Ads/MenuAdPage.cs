// The cross-promotion picture shown once on the first menu entry that has it.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MenuAdPage : Behaviour
{
    public static MenuAdPage? instance
    {
        get => Live<MenuAdPage>.Here.Value;
        set => Live<MenuAdPage>.Here.Value = value;
    }
    public Image? MenuAdImg;
    public GameObject? CloseBtn;

    protected override void Awake()
    {
        Live<MenuAdPage>.In(World).Value = this;
        gameObject.SetActive(false);
    }

    // The page is hidden while it waits, so the delay runs on the always-live controller.
    public void Open()
    {
        var host = (Behaviour?)AdManager.instance ?? this;
        host.Invoke(nameof(showMenuAd), showMenuAd, AdManager.instance?.menuAdDelay ?? 1f);
    }

    /// Shows the picture now, or once the pop-ups already up have gone.
    public void showMenuAd() => World.Layers.Request(gameObject.name, PopUpOrder.Offer, ShowNow);

    void ShowNow()
    {
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.PopUp, back: Close);
        SetMenuAdTexture();
        if (MenuAdImg != null)
        {
            var img = MenuAdImg;
            img.color = img.color.WithAlpha(0);
            World.Tweens.ValueTo(gameObject, 0, 1, a => img.color = img.color.WithAlpha(a),
                new TweenArgs { Time = 1f, Ease = Ease.Linear, IgnoreTimeScale = true });
        }
        if (CloseBtn != null)
        {
            World.Tweens.KillAll(CloseBtn);
            CloseBtn.transform.localScale = Vector3.One;
            World.Tweens.ScaleFrom(CloseBtn, Vector3.Zero, new TweenArgs { Time = 0.4f, Delay = 2.5f, Ease = Ease.Spring });
        }
    }

    public void SetMenuAdTexture()
    {
        if (MenuAdImg != null && AdManager.instance?.menuAdImg != null) MenuAdImg.sprite = AdManager.instance.menuAdImg;
    }

    public void MenuAdClick()
    {
        var link = AdManager.instance?.MenuAdLinkTo;
        if (!string.IsNullOrEmpty(link)) World.Platform.OpenUrl(link);
        Close();
    }

    public void Close()
    {
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }
}
