// The back action for the boot set's service pages: it answers the page on top, as its own close would.
namespace Kestrun.Game;

public static class ServicePages
{
    /// Closes the open service page, if any; true when one was open.
    public static bool Back()
    {
        if (SignInDialog.instance is { } signIn && signIn.gameObject.activeSelf) { signIn.SignInCancel(); return true; }
        if (ExitViewPage.instance is { } exit && exit.gameObject.activeSelf) { exit.StayClick(); return true; }
        if (LeaderboardPage.instance is { } lb && lb.gameObject.activeSelf) { lb.Close(); return true; }
        if (AchievementsPage.instance is { } ach && ach.gameObject.activeSelf) { ach.Close(); return true; }
        return false;
    }
}
