// The sample store pop-up: it opens and closes; buying is the real store's job.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class StoreSample : Behaviour
{
    public static StoreSample? instance
    {
        get => SampleSession.Current.store;
        set => SampleSession.Current.store = value;
    }
    public GameObject? PopUp;

    protected override void Awake()
    {
        SampleSession.Of(World).store = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        SampleEntrance.Play(World, PopUp);
    }

    public void Close() => gameObject.SetActive(false);
    public void BuyItem(int id) { }
}
