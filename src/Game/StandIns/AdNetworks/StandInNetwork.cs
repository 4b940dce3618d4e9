// What the three stand-in ad networks share: answers that arrive on the frame loop after a delay of real
// time, the fill roll, the screen they show on and the log a person reads to see what each network did.
using Kestrun.Engine;

namespace Kestrun.Game;

public abstract class StandInNetwork
{
    readonly List<(double due, Action action)> timers = new();
    readonly IRandomSource random;
    double now;

    protected StandInNetwork(string name, AdNetworkProfile profile, IRandomSource random)
    {
        Name = name;
        Profile = profile;
        this.random = random;
    }

    public string Name { get; }
    public AdNetworkProfile Profile { get; }
    public IAdScreen? Screen { get; set; }
    public ILog? Log { get; set; }
    /// Whether the client was started; a client that is not reports nothing ready.
    public bool Initialized { get; protected set; }

    /// Runs every answer that is due; called once a frame with the host's real time.
    public void Tick(double realTime)
    {
        now = realTime;
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].due > now) continue;
            var action = timers[i].action;
            timers.RemoveAt(i--);
            action();
        }
    }

    /// Runs `action` on the frame loop after `seconds` of real time (the next frame at 0).
    protected void After(float seconds, Action action) => timers.Add((now + seconds, action));

    /// A load's answer: whether this request brings an ad. Rolls the dice only for a fill strictly between 0 and 1.
    protected bool Fills()
    {
        if (!Initialized) return false;
        if (Profile.Fill >= 1) return true;
        if (Profile.Fill <= 0) return false;
        return random.Value() < Profile.Fill;
    }

    protected void Note(string message) => Log?.Info($"ads: {Name} {message}");

    /// A load answered after the profile's load time: `loaded` or `failed` with the reason.
    protected void LoadLater(string what, Action loaded, Action<string> failed)
    {
        After(Profile.LoadSeconds, () =>
        {
            if (Fills())
            {
                Note(what + " loaded");
                loaded();
            }
            else
            {
                string reason = Initialized ? "no fill" : "not initialised";
                Note($"{what} failed to load: {reason}");
                failed(reason);
            }
        });
    }
}
