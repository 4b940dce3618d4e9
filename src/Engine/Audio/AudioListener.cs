// The ears of the scene (usually on the camera): 3-D sounds fade and pan from where it stands.
namespace Kestrun.Engine;

public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => World.Audio.AddListener(this);
    protected internal override void OnDisable() => World.Audio.RemoveListener(this);
}
