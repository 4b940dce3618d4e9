// What the race display reads of the race: the feed, and the player's statistics and drift counter once they are
// found. One per display, handed to each of its sections.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class HudRace
{
    public RaceFeed race = new();
    public RacerFeed? player;
    public DriftFeed? driftpointcontroller;

    /// The win particles of a podium finish.
    public void ShowWinParticles() => race.winParticles?.SetActive(true);
}
