// The exit confirmation: yes quits, no closes the panel.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class ExitPopUp : Behaviour
{
    public static ExitPopUp? instance
    {
        get => Live<ExitPopUp>.Here.Value;
        set => Live<ExitPopUp>.Here.Value = value;
    }
    public GameObject? ExitInNoNet;
    public GameObject? PopUp;
    public GameObject? YesBtn;
    public GameObject? NoBtn;
    public bool isNativeExtiOpened;

    protected override void Awake()
    {
        Live<ExitPopUp>.In(World).Value = this;
        ExitInNoNet?.SetActive(false);
    }

    /// Shows the confirmation panel (the desktop opens it with the back action on the menu).
    public void Show()
    {
        if (ExitInNoNet == null) return;
        ExitInNoNet.SetActive(true);
        World.Layers.Push(ExitInNoNet, LayerKind.Dialog, back: NoClick);
    }

    public void YesClick() => World.Platform.Quit();

    public void NoClick()
    {
        if (ExitInNoNet != null) World.Layers.Remove(ExitInNoNet);
        ExitInNoNet?.SetActive(false);
        isNativeExtiOpened = false;
    }
}
