// The games service's sign-in question: the player accepts or cancels; the answer goes to whoever asked.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class SignInDialog : Behaviour
{
    public static SignInDialog? instance
    {
        get => GameSession.Current.signInDialog;
        set => GameSession.Current.signInDialog = value;
    }

    Action<bool>? answer;

    protected override void Awake()
    {
        GameSession.Of(World).signInDialog = this;
        gameObject.SetActive(false);
    }

    /// A second request while the question is open waits for the same answer.
    public void Open(Action<bool> done)
    {
        answer += done;
        gameObject.SetActive(true);
    }

    public void SignInAccept() => Close(true);

    public void SignInCancel() => Close(false);

    void Close(bool accepted)
    {
        gameObject.SetActive(false);
        var a = answer;
        answer = null;
        a?.Invoke(accepted);
    }
}
