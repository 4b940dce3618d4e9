// One truck's sounds: its engine and tyres made while they play, plus the nitro whoosh and body hits.
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class TruckSound : Behaviour
{
    /// Hits at or above this closing speed (m/s) play the thump at full volume.
    public const float FullImpactSpeed = 12f;
    /// Hits below this are scrapes, not thumps.
    public const float MinImpactSpeed = 1f;

    public ISoundSource? source;
    /// The player's truck is heard in the middle of the head (2-D); the others from where they are.
    public bool isPlayer;
    /// Each truck's own grain; the race gives each racer a different one.
    public ulong seed = 1;
    public float engineVolume = 0.8f;
    public float skidVolume = 0.7f;

    bool wasBurning;
    ulong builtSeed;

    public AudioSource engineSource { get; private set; } = null!;
    public AudioSource skidSource { get; private set; } = null!;
    public AudioSource effectSource { get; private set; } = null!;
    public EngineSynth Engine { get; private set; } = null!;
    public SkidSynth Tyres { get; private set; } = null!;

    protected override void Awake()
    {
        engineSource = gameObject.AddComponent(new AudioSource { volume = engineVolume, group = SoundGroup.Engine });
        skidSource = gameObject.AddComponent(new AudioSource { volume = skidVolume });
        effectSource = gameObject.AddComponent(new AudioSource());
        MakeSynths();
        ApplySpace();
    }

    protected override void Start()
    {
        // A seed set after the component was added (and woke) still counts.
        if (seed != builtSeed) MakeSynths();
        Read(snap: true);
        engineSource.Play();
        skidSource.Play();
    }

    protected override void Update() => Read(snap: false);

    /// Silences the engine (the race is over for this truck); the effects still play.
    public void Mute(bool muted = true)
    {
        engineSource.mute = muted;
        skidSource.mute = muted;
    }

    /// A hit at the given closing speed, m/s.
    public void Impact(float closingSpeed)
    {
        if (!(closingSpeed >= MinImpactSpeed)) return;
        effectSource.PlayOneShot(SoundBank.Clips[SoundNames.Collision], MathF.Min(1f, closingSpeed / FullImpactSpeed));
    }

    void MakeSynths()
    {
        builtSeed = seed;
        Engine = new EngineSynth(seed * 2 + 1);
        Tyres = new SkidSynth(seed * 2 + 2);
        engineSource.generator = Engine;
        skidSource.generator = Tyres;
    }

    AudioSource[] all = Array.Empty<AudioSource>();

    // Every frame: the sources are held in one array made once, so placing them makes no garbage.
    void ApplySpace()
    {
        if (all.Length == 0) all = new[] { engineSource, skidSource, effectSource };
        foreach (var s in all)
        {
            s.spatialBlend = isPlayer ? 0f : 1f;
            s.minDistance = 6f;
            s.maxDistance = 160f;
        }
    }

    void Read(bool snap)
    {
        ApplySpace();
        engineSource.volume = engineVolume;
        skidSource.volume = skidVolume;
        var s = source;
        if (s == null)
        {
            Engine.SetTargets(0f, 0f, 1);
            Tyres.Amount = 0f;
            return;
        }
        Engine.SetTargets(s.Revs, s.Throttle, s.Gear);
        if (snap) Engine.Snap();
        Tyres.Amount = s.Skid;
        bool burning = s.NitroBurning;
        if (burning && !wasBurning) effectSource.PlayOneShot(SoundBank.Clips[SoundNames.Nitro], 0.9f);
        wasBurning = burning;
    }
}
