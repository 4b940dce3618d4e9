// The games service's sign-in question: the player accepts or cancels; the answer goes to whoever asked.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class SignInDialog : Behaviour
{
    public static SignInDialog? instance
    {
        get => Live<SignInDialog>.Here.Value;
        set => Live<SignInDialog>.Here.Value = value;
    }

    Action<bool>? answer;

    protected override void Awake()
    {
        Live<SignInDialog>.In(World).Value = this;
        gameObject.SetActive(false);
    }

    /// A second request while the question is open or waiting to open waits for the same answer. The question
    /// waits its turn behind a pop-up already up.
    public void Open(Action<bool> done)
    {
        bool asked = answer != null;
        answer += done;
        if (asked) return;
        World.Layers.Request(gameObject.name, PopUpOrder.GamesService, () =>
        {
            if (answer == null) return;
            gameObject.SetActive(true);
            World.Layers.Push(gameObject, LayerKind.Dialog, back: SignInCancel);
        });
    }

    public void SignInAccept() => Close(true);

    public void SignInCancel() => Close(false);

    void Close(bool accepted)
    {
        World.Layers.Withdraw(gameObject.name);
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
        var a = answer;
        answer = null;
        a?.Invoke(accepted);
    }
}
