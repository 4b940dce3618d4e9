// "MasterVolume" read from the real file store: its default, stored values, a re-read on request, and bad values.
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Follows the master volume from a file on disk, through SoundManager, to the audio system, the
/// platform and the mixed samples. OpenStore can be called repeatedly on one temporary folder, so a
/// value written through one store is read back through another. The shared collection keeps these
/// tests from running alongside others that use the class-wide SoundManager.instance.
/// </summary>
[Collection(nameof(SoundManagerTests))]
public sealed class MasterVolumeStoreTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly RecordingLog log = new();
    string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    FileStore OpenStore() => new(folder, log, () => new DateTime(2026, 1, 1));

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void The_manager_applies_the_stored_volume_when_it_starts(float? stored, float expected)
    {
        // A null case leaves the key unwritten and so tests the default.
        if (stored is { } v) OpenStore().SetFloat(SoundManager.MasterVolumeKey, v);
        var f = new SoundFixture(OpenStore());
        // A value no case expects, so a match afterwards shows that the manager set it.
        f.Platform.AudioVolume = 0.77f;
        f.Manager();
        Assert.Equal(expected, f.World.Audio.MasterVolume);
        Assert.Equal(expected, f.Platform.AudioVolume);
    }

    [Fact]
    public void A_change_written_by_the_settings_is_heard_when_the_manager_is_asked_to_re_apply_it()
    {
        var store = OpenStore();
        var f = new SoundFixture(store);
        var manager = f.Manager();
        var hum = manager.gameObject.AddComponent(new AudioSource { clip = new AudioClip("hum", Enumerable.Repeat(0.5f, 22050).ToArray(), 22050), loop = true });
        hum.Play();
        f.Run();
        // A constant clip makes the output the product of the volumes: 0.5 * 1 here.
        Assert.Equal(0.5f, f.Capture.Left[^1], 4);

        store.SetFloat(SoundManager.MasterVolumeKey, 0.4f);
        f.Run();
        // Writing to the store changes nothing by itself; SetVolume has to read it again.
        Assert.Equal(0.5f, f.Capture.Left[^1], 4);
        manager.SetVolume();
        f.Run();
        // The first sample is already 0.5 * 0.4 = 0.2, so the new volume applies without a ramp.
        Assert.Equal(0.2f, f.Capture.Left[0], 4);

        // A later run reads what was written.
        var next = new SoundFixture(OpenStore());
        next.Manager();
        Assert.Equal(0.4f, next.World.Audio.MasterVolume);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error: "));
    }
}
