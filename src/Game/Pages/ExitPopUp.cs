// The exit confirmation: yes quits, no closes the panel.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class ExitPopUp : Behaviour
{
    public static ExitPopUp? instance
    {
        get => GameSession.Current.exitPopUp;
        set => GameSession.Current.exitPopUp = value;
    }
    public GameObject? ExitInNoNet;
    public GameObject? PopUp;
    public GameObject? YesBtn;
    public GameObject? NoBtn;
    public bool isNativeExtiOpened;

    protected override void Awake()
    {
        GameSession.Of(World).exitPopUp = this;
        ExitInNoNet?.SetActive(false);
    }

    /// Shows the confirmation panel (the desktop opens it with the back action on the menu).
    public void Show() => ExitInNoNet?.SetActive(true);

    public void YesClick() => World.Platform.Quit();

    public void NoClick()
    {
        ExitInNoNet?.SetActive(false);
        isNativeExtiOpened = false;
    }
}
