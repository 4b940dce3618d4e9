// How well a person drives, for the measuring bots: how late they react, how tidy their line and braking
// are, how hard they dare to corner, and how long they sit stuck before pressing R.
namespace Kestrun.Bench;

public sealed record HumanSkill
{
    public required string name { get; init; }
    /// Seconds between seeing something and the keys changing.
    public float reaction { get; init; } = 0.12f;
    /// How far (a share of a full press) the turn may differ from the one they want before they touch the keys.
    public float steerBand { get; init; } = 0.18f;
    /// Share of the truck's grip they plan their bend speeds for, and of its braking.
    public float gripTrust { get; init; } = 0.8f;
    public float brakeTrust { get; init; } = 0.7f;
    /// Spread of how fast they take each bend, as a share of the speed they mean to (one draw per bend).
    public float speedNoise { get; init; } = 0.06f;
    /// How much of the racing line they use (0 the middle of the road, 1 the whole line), and how far they wander (m).
    public float lineUse { get; init; } = 0.6f;
    public float lineWander { get; init; } = 1f;
    /// How strongly they correct a steering error (1 exact); below one they turn in late, above it they saw.
    public float steerGain { get; init; } = 1f;
    /// Metres ahead they look when steering, at a standstill and per m/s.
    public float lookBase { get; init; } = 10f;
    public float lookPerSpeed { get; init; } = 0.5f;
    /// Chance they burn nitro on a straight.
    public float nitroUse { get; init; } = 0.4f;
    /// Seconds without progress before they press R.
    public float resetAfter { get; init; } = 4f;
    /// In a drift race: the share of the bends they throw the truck into on the handbrake, how long they hold
    /// Space for it, and how early before the bend they press it (seconds of their own speed).
    public float driftTries { get; init; } = 0.7f;
    public float driftKick { get; init; } = 0.3f;
    public float driftLead { get; init; } = 0.4f;
    /// In a speed-trap race: the chance they keep a trap in mind, saving their nitro for the run up to it and
    /// holding the throttle through it.
    public float trapNitro { get; init; } = 0.7f;

    public static readonly HumanSkill Novice = new()
    {
        name = "novice", reaction = 0.2f, steerBand = 0.3f, gripTrust = 0.68f, brakeTrust = 0.55f, speedNoise = 0.1f,
        lineUse = 0.25f, lineWander = 1.8f, steerGain = 0.8f, lookBase = 12f, lookPerSpeed = 0.55f, nitroUse = 0.15f,
        resetAfter = 5f, driftTries = 0.35f, driftKick = 0.3f, driftLead = 0.1f, trapNitro = 0.5f,
    };

    public static readonly HumanSkill Regular = new()
    {
        name = "regular", reaction = 0.12f, steerBand = 0.18f, gripTrust = 0.8f, brakeTrust = 0.7f, speedNoise = 0.06f,
        lineUse = 0.6f, lineWander = 1f, steerGain = 0.9f, lookBase = 11f, lookPerSpeed = 0.5f, nitroUse = 0.5f,
        resetAfter = 3.5f, driftTries = 0.9f, driftKick = 0.5f, driftLead = 0.2f, trapNitro = 0.75f,
    };

    public static readonly HumanSkill Expert = new()
    {
        name = "expert", reaction = 0.05f, steerBand = 0.1f, gripTrust = 0.9f, brakeTrust = 0.85f, speedNoise = 0.03f,
        lineUse = 0.9f, lineWander = 0.4f, steerGain = 1f, lookBase = 10f, lookPerSpeed = 0.5f, nitroUse = 0.85f,
        resetAfter = 2.5f, driftTries = 0.95f, driftKick = 0.55f, driftLead = 0.25f, trapNitro = 0.95f,
    };

    public static readonly IReadOnlyList<HumanSkill> Ladder = new[] { Novice, Regular, Expert };
}
