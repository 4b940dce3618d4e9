// How one opponent drives: how much grip and braking it dares, how quick it reacts, how often it slips up,
// when it uses nitro, and how it eases off or pushes to keep the race close.
namespace Kestrun.Racing;

public sealed record AiProfile
{
    /// Share of the truck's grip it plans its cornering speeds for.
    public float grip { get; init; } = 0.88f;
    /// Share of the truck's braking it plans its braking points for.
    public float braking { get; init; } = 0.8f;
    /// Top speed share it drives at.
    public float pace { get; init; } = 0.95f;
    public float reactionMin { get; init; } = 0.3f;
    public float reactionMax { get; init; } = 0.5f;
    /// Mean seconds between mistakes (0 = none) and how bad they are (0..1).
    public float mistakeInterval { get; init; } = 30f;
    public float mistakeSeverity { get; init; } = 0.5f;
    /// Chance it burns nitro on a straight.
    public float nitroUse { get; init; } = 0.5f;
    /// Catch-up: how much a leader slows and a trailer pushes (shares of pace), and the gap it ignores (m).
    public float catchUpSlow { get; init; }
    public float catchUpBoost { get; init; }
    public float comfortGap { get; init; } = 30f;
    /// Preferred sideways place on the road, metres from the racing line.
    public float laneBias { get; init; }
    /// Drives slowly: a cool-down lap after the finish.
    public bool coolDown { get; init; }
    /// Throws the truck sideways through the bends on the handbrake (drift races).
    public bool drifts { get; init; }

    public static readonly AiProfile Easy = new()
    {
        grip = 0.74f, braking = 0.62f, pace = 0.86f, reactionMin = 0.55f, reactionMax = 0.95f,
        mistakeInterval = 11f, mistakeSeverity = 0.9f, nitroUse = 0.15f,
        catchUpSlow = 0.14f, catchUpBoost = 0.05f, comfortGap = 25f,
    };

    public static readonly AiProfile Medium = new()
    {
        grip = 0.86f, braking = 0.78f, pace = 0.94f, reactionMin = 0.3f, reactionMax = 0.5f,
        mistakeInterval = 26f, mistakeSeverity = 0.55f, nitroUse = 0.5f,
        catchUpSlow = 0.07f, catchUpBoost = 0.05f, comfortGap = 40f,
    };

    public static readonly AiProfile Hard = new()
    {
        grip = 0.96f, braking = 0.92f, pace = 1f, reactionMin = 0.12f, reactionMax = 0.25f,
        mistakeInterval = 90f, mistakeSeverity = 0.25f, nitroUse = 0.95f,
    };

    /// The player's truck on autopilot: a tidy driver with no mistakes and no catch-up.
    public static readonly AiProfile Autopilot = new()
    {
        grip = 0.9f, braking = 0.85f, pace = 1f, reactionMin = 0.2f, reactionMax = 0.2f,
        mistakeInterval = 0f, nitroUse = 0.8f,
    };

    /// The autopilot of a drift race: the tidy driver, sliding through every real bend.
    public static readonly AiProfile DriftPilot = Autopilot with { drifts = true, nitroUse = 0.3f, grip = 0.8f, braking = 0.8f };

    public static readonly AiProfile CoolDown = Autopilot with { coolDown = true, nitroUse = 0 };

    public static AiProfile For(AiDifficulty difficulty) => difficulty switch
    {
        AiDifficulty.Easy => Easy,
        AiDifficulty.Hard => Hard,
        _ => Medium,
    };

    /// A copy with this opponent's own character: catch-up strength, comfort gap, lane and a touch of pace.
    public AiProfile Personalised(Kestrun.Engine.SeededRandom rng) => this with
    {
        catchUpSlow = catchUpSlow * rng.Range(0.5f, 1.5f),
        catchUpBoost = catchUpBoost * rng.Range(0.5f, 1.5f),
        comfortGap = comfortGap * rng.Range(0.6f, 1.8f),
        laneBias = rng.Range(-1.2f, 1.2f),
        pace = pace * rng.Range(0.985f, 1.015f),
        grip = grip * rng.Range(0.985f, 1.015f),
    };
}
