// The racers in their current order: finished racers by finishing order, then by distance raced
// (laps and checkpoints first), ties to the earlier grid slot.
namespace Kestrun.Racing;

public sealed class RankEntry
{
    public RankEntry(Racer racer) { this.racer = racer; }
    public Racer racer { get; }
    public RacerStatistics statistics => racer.statistics;
    /// The speed the racer's speed traps recorded, summed over every pass.
    public float speedRecord => racer.statistics.speedRecord;
}

public sealed class RankManager
{
    readonly List<RankEntry> entries = new();
    readonly Comparer comparer = new();

    public int totalRacers => entries.Count;
    public int racersInRace
    {
        get
        {
            int n = 0;
            for (int i = 0; i < entries.Count; i++) if (!entries[i].racer.statistics.knockedOut) n++;
            return n;
        }
    }
    /// Index 0 is first place.
    public IReadOnlyList<RankEntry> ranks => entries;

    /// Finished racers are ordered by their summed trap speed instead of their finishing order (speed traps).
    internal bool byTrapSpeed { get => comparer.byTrapSpeed; set => comparer.byTrapSpeed = value; }

    internal void Add(Racer racer) => entries.Add(new RankEntry(racer));

    internal void Update()
    {
        // Insertion sort: the order barely changes from one step to the next, and it allocates nothing.
        for (int i = 1; i < entries.Count; i++)
        {
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(entries[j], e) > 0) { entries[j + 1] = entries[j]; j--; }
            entries[j + 1] = e;
        }
        for (int i = 0; i < entries.Count; i++) entries[i].racer.statistics.rank = i + 1;
    }

    sealed class Comparer : IComparer<RankEntry>
    {
        public bool byTrapSpeed;

        public int Compare(RankEntry? x, RankEntry? y)
        {
            var a = x!.racer;
            var b = y!.racer;
            if (a.statistics.knockedOut != b.statistics.knockedOut) return a.statistics.knockedOut ? 1 : -1;
            if (a.statistics.knockedOut) { int k = b.knockOutOrder.CompareTo(a.knockOutOrder); if (k != 0) return k; }
            bool fa = a.statistics.finishedRace, fb = b.statistics.finishedRace;
            if (fa != fb) return fa ? -1 : 1;
            if (fa && byTrapSpeed) { int t = b.statistics.speedRecord.CompareTo(a.statistics.speedRecord); if (t != 0) return t; }
            if (fa) { int f = a.finishOrder.CompareTo(b.finishOrder); if (f != 0) return f; }
            int g = b.gatesPassed.CompareTo(a.gatesPassed);
            if (g != 0) return g;
            int d = b.distanceRaced.CompareTo(a.distanceRaced);
            if (d != 0) return d;
            return a.gridSlot.CompareTo(b.gridSlot);
        }
    }
}
