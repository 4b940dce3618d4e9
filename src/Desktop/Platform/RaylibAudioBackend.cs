// The sound card through a raylib audio stream: the engine's mixer fills each half of the buffer as it plays out.
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // 2048 frames is 46 ms at 44.1 kHz: a hitch of a few frames does not run the buffer dry.
    const int BlockFrames = 2048;

    readonly float[] block = new float[BlockFrames * 2];
    AudioStream stream;
    bool open;

    /// Needs the audio device to be open.
    public RaylibAudioBackend()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = Raylib.LoadAudioStream(AudioSystem.DefaultSampleRate, 32, 2);
        open = Raylib.IsAudioStreamValid(stream);
        if (open) Raylib.PlayAudioStream(stream);
    }

    public bool IsOpen => open;
    public int SampleRate => AudioSystem.DefaultSampleRate;
    /// raylib's master volume scales the device.
    public bool AppliesMasterVolume => true;

    public void Feed(AudioSystem audio, float unscaledSeconds)
    {
        if (!open) return;
        // Each processed half of the stream's buffer wants one block.
        for (int guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            audio.Render(block);
            fixed (float* data = block) Raylib.UpdateAudioStream(stream, data, BlockFrames);
        }
    }

    public void Close()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
