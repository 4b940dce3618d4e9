// The economy of a finished race: what a place pays, the payment into the wallet, and the level progress it
// makes ("UnlockedLevels", the level number). The race display calls it and only shows the texts.
namespace Kestrun.Game;

public static class RaceRewards
{
    /// What a finishing place pays of the level's reward: all of it for first, three quarters for second, half
    /// for third (rounded down), nothing below the podium.
    public static int AmountFor(int levelReward, int pos) => pos switch
    {
        > 3 => 0,
        3 => (int)Math.Floor(levelReward * 0.5),
        2 => (int)Math.Floor(levelReward * 0.75),
        _ => levelReward,
    };

    /// Pays the player's place of the current level into the wallet; returns the amount paid.
    public static int Pay(GameSession session, int pos)
    {
        int amount = AmountFor(session.CurrentLevelReward, pos);
        // The wallet's own operation: it runs in the frame of this session's world.
        if (pos <= 3) PlayerData.AddCurrency(amount);
        return amount;
    }

    /// A podium finish on the newest unlocked level opens the next; a finish below third lowers the level number
    /// for the rest of the scene (the menu restores it from the level manager when it returns for a retry).
    public static void ApplyProgress(GameSession session, int pos)
    {
        var store = session.Store;
        if (pos <= 3)
        {
            int unlocked = store.GetInt(StoreKeys.UnlockedLevels, 0);
            if (session.CurrentLevel == unlocked) store.SetInt(StoreKeys.UnlockedLevels, unlocked + 1);
        }
        else session.CurrentLevel -= 1;
    }
}
