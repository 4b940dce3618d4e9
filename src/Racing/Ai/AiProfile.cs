// How one opponent drives: how much grip and braking it dares, how quick it reacts, how often it slips up,
// when it uses nitro, and how it eases off or pushes to keep the race close.
namespace Kestrun.Racing;

public sealed record AiProfile
{
    /// Share of the truck's grip it plans its cornering speeds for.
    public float grip { get; init; } = 0.88f;
    /// Share of the truck's braking it plans its braking points for.
    public float braking { get; init; } = 0.8f;
    /// Share of its planned speeds (bends and straights) it drives at, and the most the catch-up may raise it to.
    public float pace { get; init; } = 0.95f;
    public float paceLimit { get; init; } = 1f;
    /// How much the opponents of one race differ in pace (a share either way).
    public float paceSpread { get; init; }
    public float reactionMin { get; init; } = 0.3f;
    public float reactionMax { get; init; } = 0.5f;
    /// Mean seconds between mistakes (0 = none) and how bad they are (0..1).
    public float mistakeInterval { get; init; } = 30f;
    public float mistakeSeverity { get; init; } = 0.5f;
    /// Chance it burns nitro on a straight.
    public float nitroUse { get; init; } = 0.5f;
    /// Catch-up: each opponent has a place it likes to be relative to the player (metres, ahead positive), drawn
    /// from this range and moving during the race; it eases off by up to `catchUpSlow` or pushes by up to
    /// `catchUpBoost` (shares of pace) to get there, fully once `catchUpRange` metres off it.
    public float catchUpSlow { get; init; }
    public float catchUpBoost { get; init; }
    public float preferredGapMin { get; init; } = -40f;
    public float preferredGapMax { get; init; } = 20f;
    public float catchUpRange { get; init; } = 80f;
    /// Preferred sideways place on the road, metres from the racing line.
    public float laneBias { get; init; }
    /// Drives slowly: a cool-down lap after the finish.
    public bool coolDown { get; init; }
    /// Throws the truck sideways through the bends on the handbrake (drift races).
    public bool drifts { get; init; }

    // Easy drives well below its truck and pushes only a little when the player gets away; Medium drives at about
    // a regular player's pace and pushes up to its truck's limit when the player is well ahead, so a close race
    // is the usual outcome; Hard is near the limit all the time.
    public static readonly AiProfile Easy = new()
    {
        grip = 0.95f, braking = 0.9f, pace = 0.58f, paceLimit = 0.72f, paceSpread = 0.08f,
        reactionMin = 0.55f, reactionMax = 0.95f, mistakeInterval = 14f, mistakeSeverity = 0.9f, nitroUse = 0.15f,
        catchUpSlow = 0.25f, catchUpBoost = 0.3f, preferredGapMin = -90f, preferredGapMax = 15f, catchUpRange = 40f,
    };

    public static readonly AiProfile Medium = new()
    {
        grip = 0.97f, braking = 0.94f, pace = 0.8f, paceLimit = 1.06f, paceSpread = 0.07f,
        reactionMin = 0.3f, reactionMax = 0.5f, mistakeInterval = 26f, mistakeSeverity = 0.55f, nitroUse = 0.5f,
        catchUpSlow = 0.25f, catchUpBoost = 0.4f, preferredGapMin = -80f, preferredGapMax = 30f, catchUpRange = 30f,
    };

    public static readonly AiProfile Hard = new()
    {
        grip = 0.96f, braking = 0.92f, pace = 0.82f, paceLimit = 1f, paceSpread = 0.04f,
        reactionMin = 0.12f, reactionMax = 0.25f, mistakeInterval = 90f, mistakeSeverity = 0.25f, nitroUse = 0.95f,
        catchUpSlow = 0.04f, catchUpBoost = 0.06f, preferredGapMin = -20f, preferredGapMax = 60f,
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
        laneBias = rng.Range(-1.2f, 1.2f),
        pace = MathF.Min(paceLimit, pace * (1f + rng.Range(-paceSpread, paceSpread))),
        grip = grip * rng.Range(0.985f, 1.015f),
    };
}
