// Why a racer left the race, and the words the screen uses for it.
namespace Kestrun.Racing;

public enum KnockOutReason { KnockedOut, Eliminated, TimedOut }

public static class KnockOutTexts
{
    /// Ends the race message after the racer's name ("you" for the player).
    public static string Suffix(KnockOutReason reason) => reason switch
    {
        KnockOutReason.Eliminated => " eliminated.",
        KnockOutReason.TimedOut => " timed out.",
        _ => " knocked out.",
    };

    /// Title and reason of the fail panel, by race type.
    public static (string title, string reason) FailPanel(RaceType type) => type switch
    {
        RaceType.LapKnockout => ("KNOCKED OUT", "You were knocked out of the race."),
        RaceType.Elimination => ("ELIMINATED", "You were eliminated from the race."),
        _ => ("TIMED OUT", "You ran out of time."),
    };
}
