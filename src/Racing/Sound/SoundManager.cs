// The race's and the menus' sounds by name, the game's volumes from the store, and the pause's mute.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class SoundManager : Behaviour
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string EngineVolumeKey = "EngineVolume";

    /// The store key of a group's volume (a float 0..1; absent means 1).
    public static string VolumeKey(SoundGroup group) => group switch
    {
        SoundGroup.Music => MusicVolumeKey,
        SoundGroup.Engine => EngineVolumeKey,
        _ => EffectsVolumeKey,
    };

    public static readonly SoundGroup[] Groups = Enum.GetValues<SoundGroup>();

    public static SoundManager? instance
    {
        get => KitSession.Current?.sounds;
        set { if (KitSession.Current is { } k) k.sounds = value; }
    }

    readonly Dictionary<string, AudioClip> sounds = new();
    readonly List<GameObject> placed = new();
    AudioSource flat = null!;

    /// Plays sounds that are not placed in the world (menus, countdown, results).
    public AudioSource flatSource => flat;
    /// Placed one-shots still sounding.
    public int PlacedCount => placed.Count;


    protected override void Awake()
    {
        // The first manager of the run (the boot set's) stays in charge; a scene's own copy steps aside.
        var running = KitSession.Of(World).sounds;
        if (running != null && running != this && !running.gameObject.IsDestroyed)
        {
            enabled = false;
            return;
        }
        KitSession.Of(World).sounds = this;
        foreach (var (name, clip) in SoundBank.Clips) sounds[name] = clip;
        flat = gameObject.AddComponent(new AudioSource { spatialBlend = 0f });
        SetVolume();
    }

    protected override void OnDestroy()
    {
        if (KitSession.Of(World).sounds == this) KitSession.Of(World).sounds = null;
    }

    protected override void Update()
    {
        // Placed one-shots go away once heard.
        for (int i = placed.Count - 1; i >= 0; i--)
        {
            var go = placed[i];
            if (go.IsDestroyed || go.GetComponent<AudioSource>() is not { isPlaying: true })
            {
                World.Destroy(go);
                placed.RemoveAt(i);
            }
        }
    }

    public bool HasSound(string soundName) => sounds.ContainsKey(soundName);

    /// Adds or replaces a sound the game plays by name.
    public void SetSound(string soundName, AudioClip clip) => sounds[soundName] = clip;

    /// Reads "MasterVolume" and the music, effects and engine volumes (each 1 when absent or not a number 0..1)
    /// and makes them the game's at once.
    public void SetVolume()
    {
        World.Audio.MasterVolume = ReadVolume(World.Store, MasterVolumeKey);
        foreach (var g in Groups) World.Audio.SetGroupVolume(g, ReadVolume(World.Store, VolumeKey(g)));
    }

    public static float ReadVolume(IKeyValueStore store, string key)
    {
        float v = store.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    /// The pause: every sound goes quiet (listener volume 0), playback carries on.
    public void MuteAll() => World.Audio.ListenerVolume = 0f;

    /// The end of the pause: the listener is heard again at the stored volume.
    public void RestoreVolume()
    {
        World.Audio.ListenerVolume = 1f;
        SetVolume();
    }

    /// Plays a sound by name as a two-dimensional (non-positional) sound; an unknown name plays nothing.
    public void PlaySound2D(string soundName, float volume = 1f)
    {
        if (sounds.TryGetValue(soundName, out var clip)) flat.PlayOneShot(clip, volume);
    }

    /// Plays a sound by name from a point in the world; an unknown name plays nothing.
    public void PlaySoundAt(string soundName, Vector3 position, float volume = 1f)
    {
        if (!sounds.TryGetValue(soundName, out var clip) || gameObject.Scene == null) return;
        var go = gameObject.Scene.Create("Sound " + soundName);
        go.transform.position = position;
        var src = go.AddComponent(new AudioSource { spatialBlend = 1f, minDistance = 6f, maxDistance = 160f });
        src.PlayOneShot(clip, volume);
        placed.Add(go);
    }

    /// A countdown step: a short beep for 3, 2 and 1, a longer and higher one at 0 ("GO!").
    public void PlayCountdown(int secondsLeft) =>
        PlaySound2D(secondsLeft > 0 ? SoundNames.CountdownBeep : SoundNames.CountdownGo);

    public void PlayRaceFinished() => PlaySound2D(SoundNames.RaceFinished);

    /// A hit somewhere on the track (a wall), louder the faster it closed.
    public void PlayCollision(Vector3 at, float closingSpeed)
    {
        if (!(closingSpeed >= TruckSound.MinImpactSpeed)) return;
        PlaySoundAt(SoundNames.Collision, at, MathF.Min(1f, closingSpeed / TruckSound.FullImpactSpeed));
    }
}
