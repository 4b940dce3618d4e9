// The games service's leaderboard screen: the player's best scores on the high-score board.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Shows a list of scores as numbered rows, in the order given, so the caller must pass them best
/// first. Awake registers and hides the page, Open fills and pushes it, and Close, also the back
/// action, takes it down.
/// </summary>
public sealed class LeaderboardPage : Behaviour
{
    public static LeaderboardPage? instance
    {
        get => Live<LeaderboardPage>.Here.Value;
        set => Live<LeaderboardPage>.Here.Value = value;
    }

    public Text[] Rows = Array.Empty<Text>();
    public Text? Empty;

    protected override void Awake()
    {
        Live<LeaderboardPage>.In(World).Value = this;
        gameObject.SetActive(false);
    }

    public void Open(IReadOnlyList<long> best)
    {
        // Rows past the last score are blanked, which clears text from an earlier opening.
        for (int i = 0; i < Rows.Length; i++)
            Rows[i].text = i < best.Count ? $"{i + 1}.   {best[i].ToString("N0", CultureInfo.InvariantCulture)}" : "";
        if (Empty != null) Empty.gameObject.SetActive(best.Count == 0);
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.Page, back: Close);
    }

    public void Close()
    {
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }
}
