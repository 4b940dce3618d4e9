// The follow-us page, opened from the settings: a button for each of the makers' networks and one to share the
// game, each showing the coins it pays the first time, and the rate-us button. On top while open; Back closes it.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class FollowUsPage : Behaviour
{
    public static FollowUsPage? instance
    {
        get => Live<FollowUsPage>.Here.Value;
        set => Live<FollowUsPage>.Here.Value = value;
    }

    /// A button's coin label: the reward while it has not been paid, nothing after.
    public sealed record RewardLabel(Text Label, string UsedKey, string Unpaid);

    public readonly List<RewardLabel> Rewards = new();

    protected override void Awake()
    {
        Live<FollowUsPage>.In(World).Value = this;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy() => Live<FollowUsPage>.In(World).Release(this);

    public void Open()
    {
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.Page, back: Close);
        Refresh();
    }

    public void Close()
    {
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }

    // A tap marks its network used at once; the label follows on the same frame.
    protected override void Update() => Refresh();

    void Refresh()
    {
        foreach (var r in Rewards)
        {
            var text = World.Store.GetString(r.UsedKey, StoreKeys.False) == StoreKeys.True ? "" : r.Unpaid;
            if (r.Label.text != text) r.Label.text = text;
        }
    }
}
