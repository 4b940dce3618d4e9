// The race's banner requests. The banners themselves come with the advertising work; until then these ask nothing.
namespace Kestrun.Game;

public static class RaceBanner
{
    /// The small banner (hides the medium one).
    public static void ShowSmall() { }

    /// The medium banner (hides the small one).
    public static void ShowMedium() { }
}
