// The games-service console ids of this game, and the names its screens show for them.
namespace Kestrun.Game;

public static class GPGSIds
{
    public const string leaderboard_high_score = "CgkI9qK3tLwREAIQBg";
    public const string achievement_1 = "CgkI9qK3tLwREAIQAQ";
    public const string achievement_2 = "CgkI9qK3tLwREAIQAg";
    public const string achievement_3 = "CgkI9qK3tLwREAIQAw";
    public const string achievement_4 = "CgkI9qK3tLwREAIQBA";
    public const string achievement_5 = "CgkI9qK3tLwREAIQBQ";

    /// The five achievements in slot order, with what the screens call them.
    public static readonly IReadOnlyList<(string Id, string Name, string Description)> Achievements = new[]
    {
        (achievement_1, "First Haul", "Complete track 1."),
        (achievement_2, "Dust Runner", "Complete track 5."),
        (achievement_3, "Ice Breaker", "Complete track 10."),
        (achievement_4, "Night Driver", "Complete track 15."),
        (achievement_5, "Kestrun Legend", "Complete track 20."),
    };

    public static string AchievementName(string id)
    {
        foreach (var a in Achievements) if (a.Id == id) return a.Name;
        return id;
    }
}
