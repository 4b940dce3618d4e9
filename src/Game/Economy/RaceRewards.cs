// What a finishing place pays of the level's reward. The economy pays it; the race display shows it.
namespace Kestrun.Game;

public static class RaceRewards
{
    /// All of it for first, three quarters for second, half for third (rounded down), nothing below the podium.
    public static int AmountFor(int levelReward, int pos) => pos switch
    {
        > 3 => 0,
        3 => (int)Math.Floor(levelReward * 0.5),
        2 => (int)Math.Floor(levelReward * 0.75),
        _ => levelReward,
    };
}
