// What the garage and a race scene hand each other across the scene change: the truck shown, the level to race
// and its reward, and how the race sends the player back. One per run (the session's); the class-wide names
// (`MenuManager.CurrentLevel`, `Levelmanager.RetryLevelNum`...) forward here, the screens are handed it.
namespace Kestrun.Game;

public sealed class RaceHandoff
{
    public int vehicleIndex;
    /// One-based number of the track the next race runs on.
    public int CurrentLevel = 1;
    public int CurrentLevelReward = 1;
    /// Set by a race that sends the player back to the truck screen; the menu then opens there and clears it.
    public bool ComingForUpgrade;
    /// The level being played; the menu restores it when a race sends the player back for an upgrade or retry.
    public int RetryLevelNum;

    /// A finish below third lowers the level number for the rest of the scene; the played level comes back with
    /// the next race of it (a retry) or the garage it returns to.
    public void RestorePlayedLevel()
    {
        if (RetryLevelNum > 0) CurrentLevel = RetryLevelNum;
    }
}
