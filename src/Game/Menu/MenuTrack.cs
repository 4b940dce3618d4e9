// One track of the garage catalogue: what the track list shows and the race settings it launches with.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class MenuTrack
{
    public string name = "";
    /// Designer's text (not shown).
    public string trackLength = "";
    /// Scene of the race; also the suffix of the best-time key.
    public string sceneName = "";
    public Picture? image;
    public RaceType raceType;
    public AiDifficulty aiDifficulty = AiDifficulty.Meduim;
    public int laps = 3;
    public int aiCount = 4;
    /// Reward of a win, and the coin price of a locked track.
    public int price;
    /// May be raced; derived from the store at start-up.
    public bool unlocked;
}
