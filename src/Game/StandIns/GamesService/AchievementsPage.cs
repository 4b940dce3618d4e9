// The games service's achievements screen: the five achievements, unlocked or still to earn.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Shows each achievement of the games service with its state and a count of those unlocked. Awake
/// registers the page for its world and hides it; LocalGamesService then calls Open with the
/// player's record, which fills the texts before showing the page and pushing it as a layer. Close
/// undoes both, and is also the layer's back action.
/// </summary>
public sealed class AchievementsPage : Behaviour
{
    public static AchievementsPage? instance
    {
        get => Live<AchievementsPage>.Here.Value;
        set => Live<AchievementsPage>.Here.Value = value;
    }

    public Text[] Names = Array.Empty<Text>();
    public Text[] States = Array.Empty<Text>();
    public Text? Summary;

    protected override void Awake()
    {
        Live<AchievementsPage>.In(World).Value = this;
        gameObject.SetActive(false);
    }

    public void Open(GamesRecord record)
    {
        int unlocked = 0;
        for (int i = 0; i < GPGSIds.Achievements.Count; i++)
        {
            var (id, name, description) = GPGSIds.Achievements[i];
            bool done = record.Unlocked(id);
            if (done) unlocked++;
            // Achievements beyond the available text rows are not shown but still count in the
            // summary.
            if (i < Names.Length) Names[i].text = $"{name}  -  {description}";
            if (i < States.Length)
            {
                States[i].text = done ? "UNLOCKED" : "LOCKED";
                States[i].color = done ? UiKit.Gold : UiKit.MutedText;
            }
        }
        if (Summary != null) Summary.text = $"{unlocked} of {GPGSIds.Achievements.Count} unlocked";
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.Page, back: Close);
    }

    public void Close()
    {
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }
}
