// One step of a network rotation list: move on at most three places, stopping on the first non-empty slot.
namespace Kestrun.Game;

public static class AdRotation
{
    public const int MaxChecks = 3;

    /// Advances `position` through `list`; the check count keeps counting across calls until reset.
    public static void Advance(IReadOnlyList<AdSlot> list, ref int position, ref int checkCount)
    {
        if (list.Count == 0) return;
        do
        {
            checkCount++;
            position++;
            if (position >= list.Count) position = 0;
        }
        while (list[position].Empty && checkCount < MaxChecks);
    }

    /// A position left past the end of a list that was shortened under it (a configuration document that
    /// arrived late and stopped before the rotation restarted) starts the rotation over on the new list.
    /// True when it had to.
    public static bool KeepInside(IReadOnlyList<AdSlot> list, ref int position, ref int checkCount)
    {
        if (position < list.Count) return false;
        position = -1;
        checkCount = 0;
        Advance(list, ref position, ref checkCount);
        return true;
    }

    /// The entry at a position, or null when the position is outside the list.
    public static AdSlot? At(IReadOnlyList<AdSlot> list, int position) => position >= 0 && position < list.Count ? list[position] : null;
}
