// What a run is started with: the autopilot, the scene to open, the services and the hosts of the remote documents.
namespace Kestrun.Game;

public sealed class GameOptions
{
    /// Every race of the run drives the player's truck by the opponents' driver.
    public bool Autopilot { get; init; }
    /// Nobody is there to answer the race's pop-ups (an autopilot run without a script): the full-nitro offer
    /// is declined and the help closed as soon as they open, so the race runs.
    public bool AnswerRacePrompts { get; init; }
    /// Opens this scene instead of the boot scene (the `race` command opens a track directly).
    public string? StartScene { get; init; }
    /// Opened when the boot is done, in place of the menu (a sample scene, say).
    public string? SceneAfterBoot { get; init; }
    public GameServices? Services { get; init; }
    /// Hosts of the two remote documents.
    public RemoteHosts RemoteHosts { get; init; } = RemoteHosts.Builtin;
}
