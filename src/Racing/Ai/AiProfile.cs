// How one opponent drives: how much grip and braking it dares, how quick it reacts, how often it slips up,
// when it uses nitro, and how it eases off or pushes to keep the race close.
namespace Kestrun.Racing;

public sealed record AiProfile
{
    /// Share of the truck's grip it plans its cornering speeds for.
    public float grip { get; init; } = 0.88f;
    /// Share of the truck's braking it plans its braking points for.
    public float braking { get; init; } = 0.8f;
    /// Share of its planned bend speeds it takes the bends at (straights are always flat out), and the most the
    /// catch-up may raise it to.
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
    /// from this range and moving during the race. Behind that place it dares more grip in the bends by up to
    /// `catchUpGrip`, takes the tight bends faster by up to `catchUpBoost` (shares), brakes later by up to
    /// `catchUpBraking` and burns its nitro on every straight; ahead of it, it dares less grip, takes the tight bends
    /// slower by up to `catchUpSlow`, brakes earlier, keeps its nitro and slips up more often; fully once
    /// `catchUpRange` metres off it. None of it ever shows on a straight.
    public float catchUpSlow { get; init; }
    public float catchUpBoost { get; init; }
    public float catchUpGrip { get; init; }
    public float catchUpBraking { get; init; }
    public float preferredGapMin { get; init; } = -40f;
    public float preferredGapMax { get; init; } = 20f;
    public float catchUpRange { get; init; } = 80f;
    /// The most it eases off while it is behind the player (a share of the full ease).
    public float behindEase { get; init; } = 1f;
    /// Preferred sideways place on the road, metres from the racing line.
    public float laneBias { get; init; }
    /// What its truck has lost to wear against the catalogue's (each stat, a share; Easy opponents drive tired trucks).
    public TruckUpgrades wear { get; init; }
    /// Drives slowly: a cool-down lap after the finish.
    public bool coolDown { get; init; }
    /// Throws the truck sideways through the bends on the handbrake (drift races).
    public bool drifts { get; init; }

    // Easy takes the bends gingerly and brakes early, in tired trucks no better than the player's; Medium takes them at
    // about a regular player's pace and pushes toward its truck's limit when the player gets away; Hard is near the
    // limit all the time, in trucks a step or two up. All of them run every straight flat out.
    public static readonly AiProfile Easy = new()
    {
        grip = 0.62f, braking = 0.5f, pace = 0.62f, paceLimit = 0.9f, paceSpread = 0.06f, wear = new(-0.25f, -0.25f, 0f, 0f),
        reactionMin = 0.7f, reactionMax = 1.1f, mistakeInterval = 11f, mistakeSeverity = 1f, nitroUse = 0.1f,
        catchUpSlow = 0.15f, catchUpBoost = 0.2f, catchUpGrip = 0.3f, catchUpBraking = 0.2f, preferredGapMin = -90f, preferredGapMax = 15f, catchUpRange = 40f,
    };

    public static readonly AiProfile Medium = new()
    {
        grip = 0.75f, braking = 0.7f, pace = 0.7f, paceLimit = 1.05f, paceSpread = 0.05f,
        reactionMin = 0.3f, reactionMax = 0.5f, mistakeInterval = 26f, mistakeSeverity = 0.55f, nitroUse = 0.5f,
        catchUpSlow = 0.2f, catchUpBoost = 0.5f, catchUpGrip = 0.6f, catchUpBraking = 0.4f, preferredGapMin = -65f, preferredGapMax = 45f, catchUpRange = 20f, behindEase = 0.1f,
    };

    public static readonly AiProfile Hard = new()
    {
        grip = 0.8f, braking = 0.78f, pace = 0.8f, paceLimit = 1f, paceSpread = 0.16f,
        reactionMin = 0.12f, reactionMax = 0.25f, mistakeInterval = 90f, mistakeSeverity = 0.25f, nitroUse = 0.95f,
        catchUpSlow = 0.25f, catchUpBoost = 0.1f, catchUpGrip = 0.35f, catchUpBraking = 0.2f, preferredGapMin = -60f, preferredGapMax = 50f,
    };

    /// The player's truck on autopilot: a tidy driver a little inside the truck's limit, with no mistakes and no
    /// catch-up; a Medium opponent pushing as hard as it goes is a shade quicker.
    public static readonly AiProfile Autopilot = new()
    {
        grip = 0.62f, braking = 0.65f, pace = 1f, reactionMin = 0.2f, reactionMax = 0.2f,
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
        catchUpGrip = catchUpGrip * rng.Range(0.5f, 1.5f),
        laneBias = rng.Range(-1.2f, 1.2f),
        pace = MathF.Min(paceLimit, pace * (1f + rng.Range(-paceSpread, paceSpread))),
        grip = grip * (1f + rng.Range(-paceSpread, paceSpread)),
    };
}
