// Music, effects and the engines, each with its own volume under the master one; each change is kept at once.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

/// <summary>
/// Open fills the sliders from the store and pushes the page as a layer whose back action is Close;
/// after that each slider move goes through Keep to the store and the audio.
/// </summary>
public sealed class SoundPage : Behaviour
{
    public Slider? music, effects, engine;

    public bool IsOpen => gameObject.activeSelf;

    protected override void Awake() => gameObject.SetActive(false);

    protected override void Start()
    {
        foreach (var (slider, group) in Sliders())
            slider?.onValueChanged.AddListener(v => Keep(group, v));
    }

    (Slider? slider, SoundGroup group)[] Sliders() => new[] { (music, SoundGroup.Music), (effects, SoundGroup.Effects), (engine, SoundGroup.Engine) };

    public void Open()
    {
        // Set without notifying, so filling the sliders does not run Keep and write the values
        // back.
        foreach (var (slider, group) in Sliders())
            slider?.SetValueWithoutNotify(SoundManager.ReadVolume(World.Store, SoundManager.VolumeKey(group)));
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.Page, back: Close);
    }

    public void Close()
    {
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }

    void Keep(SoundGroup group, float volume)
    {
        World.Store.SetFloat(SoundManager.VolumeKey(group), volume);
        // SetVolume is passed no value, so the store is written before it; without a manager the
        // group gets the slider's value directly.
        if (SoundManager.instance != null) SoundManager.instance.SetVolume();
        else World.Audio.SetGroupVolume(group, volume);
    }
}
