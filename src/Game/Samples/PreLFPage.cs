// The sample page before a level is lost: continue for a video, or for good with the resume purchase.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Stands between a crash and the failure page. InGameSample opens it through instance, which Awake
/// sets before hiding the page. Open picks its buttons by the stored resume purchase; the continue
/// and video buttons only hide the page, while Close hides it and opens LevelFailSample.
/// </summary>
public sealed class PreLFPage : Behaviour
{
    public static PreLFPage? instance
    {
        get => SampleSession.Current.preLF;
        set => SampleSession.Current.preLF = value;
    }
    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? Desc;
    public GameObject? WatchToContinueBtn;
    public GameObject? ResumeAlwaysBtn;
    public GameObject? ContinueBtn;

    protected override void Awake()
    {
        SampleSession.Of(World).preLF = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        AdManager.instance?.RunActions(AdManager.PageType.PreLF, 1, 0);
        gameObject.SetActive(true);
        // All three start hidden, because the page can be reopened and each branch below shows
        // only its own buttons.
        WatchToContinueBtn?.SetActive(false);
        ResumeAlwaysBtn?.SetActive(false);
        ContinueBtn?.SetActive(false);
        if (World.Store.GetString(StoreKeys.ResumeAlwaysPurchased, StoreKeys.False) == StoreKeys.True)
        {
            if (Desc != null) Desc.text = "Click To Continue To Resume.";
            ContinueBtn?.SetActive(true);
        }
        else
        {
            if (Desc != null) Desc.text = "You Crashed";
            ResumeAlwaysBtn?.SetActive(true);
            WatchToContinueBtn?.SetActive(true);
        }
        SampleEntrance.Play(World, PopUp);
        if (CloseBtn != null)
        {
            // The button grows from zero width and height to the scale read here, keeping Z; the
            // 0.5 second delay starts it 0.1 seconds after the 0.4 second entrance ends.
            var normal = CloseBtn.transform.localScale;
            World.Tweens.ScaleFrom(CloseBtn, new Vector3(0, 0, normal.Z), new TweenArgs { Time = 0.5f, Delay = 0.5f, Ease = Ease.Spring });
        }
    }

    public void WatchVideoBtnClick() => gameObject.SetActive(false);
    public void ContinueBtnClick() => gameObject.SetActive(false);

    public void Close()
    {
        gameObject.SetActive(false);
        LevelFailSample.instance?.Open();
    }
}
