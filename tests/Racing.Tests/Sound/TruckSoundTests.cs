// A truck's sounds in the world: volume 0 and muting are silent, opponents are placed, nitro and hits play once.
using System.Numerics;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Measures what a truck's sound component puts out when its inputs are set by hand. Truck builds a
/// fresh fixture, feed and component on each call, so tests share no state; a test then changes the
/// feed or the truck, runs the fixture and reads levels, peaks or one-shot counts. The two skid
/// noise tests need no scene and fill a buffer straight from SkidSynth.
/// </summary>
public class TruckSoundTests
{
    /// <summary>
    /// Hands back the feed as well, so a test can change an input between runs; by default the
    /// truck is an opponent that does not skid.
    /// </summary>
    static (SoundFixture f, TruckSound truck, SoundFeed feed) Truck(bool player = false, Vector3 at = default, float skid = 0f)
    {
        var f = new SoundFixture();
        f.Listener();
        var feed = new SoundFeed { revs = 0.5f, throttle = 0.7f, speed = 20f, gear = 2, skid = skid };
        var go = f.Scene.Create("Truck");
        go.transform.position = at;
        var truck = go.AddComponent(new TruckSound { source = feed, isPlayer = player, seed = 4 });
        return (f, truck, feed);
    }

    [Fact]
    public void At_volume_zero_or_muted_the_truck_is_silent_and_otherwise_it_is_heard()
    {
        var (f, truck, _) = Truck(player: true, skid: 1f);
        f.Run(3);
        Assert.True(SoundFixture.Rms(f.Capture.Left) > 0.02f);

        truck.engineVolume = 0f;
        truck.skidVolume = 0f;
        f.Run(2);
        // The run before lets the change settle; the exact zeros are expected of this one's
        // samples.
        f.Run(3);
        Assert.All(f.Capture.Left.Concat(f.Capture.Right), s => Assert.Equal(0f, s));

        truck.engineVolume = 0.8f;
        truck.skidVolume = 0.7f;
        truck.Mute();
        f.Run(2);
        f.Run(3);
        Assert.All(f.Capture.Left, s => Assert.Equal(0f, s));
        // Muting silences the engine without stopping its source.
        Assert.True(truck.engineSource.isPlaying);
    }

    [Fact]
    public void An_opponent_fades_with_distance_while_the_players_truck_does_not()
    {
        float Level(bool player, float z)
        {
            var (f, _, _) = Truck(player, new Vector3(0, 0, z));
            f.Run(10);
            return SoundFixture.Rms(f.Capture.Left, 2000);
        }
        Assert.True(Level(false, 60f) < 0.3f * Level(false, 3f));
        Assert.Equal(Level(true, 3f), Level(true, 60f), 5);
        // Far enough away the level is exactly zero, not merely faint.
        Assert.Equal(0f, Level(false, 500f));
    }

    [Fact]
    public void The_skid_grows_with_the_slip_and_is_silent_without_it()
    {
        float Skid(float amount)
        {
            // The same constructor argument each time, so the levels differ through Amount alone.
            var synth = new SkidSynth(2) { Amount = amount };
            var buffer = new float[22050];
            synth.Generate(buffer, 44100f);
            return SoundFixture.Rms(buffer, 4000);
        }
        Assert.Equal(0f, Skid(0f));
        float quarter = Skid(0.25f), half = Skid(0.5f), full = Skid(1f);
        Assert.True(0 < quarter && quarter < half && half < full, $"{quarter} {half} {full}");
        Assert.InRange(full, 0.05f, 0.7f);
        // Much slip at a crawl gives nothing, slip to either side counts alike (-0.6 gives 1), and
        // a slight slip at speed stays silent.
        Assert.Equal(0f, SoundFeed.SkidFromSlip(0.5f, 2f));
        Assert.Equal(1f, SoundFeed.SkidFromSlip(-0.6f, 20f));
        Assert.Equal(0f, SoundFeed.SkidFromSlip(0.05f, 20f));
    }

    [Fact]
    public void Skid_noise_is_a_hiss_around_a_kilohertz_not_a_rumble()
    {
        var synth = new SkidSynth(3) { Amount = 1f };
        var buffer = new float[44100];
        synth.Generate(buffer, 44100f);
        // The buffer is 44100 samples at 44100 Hz, one second, so the count is already a rate.
        float crossingsPerSecond = SoundFixture.RisingZeroCrossings(buffer);
        Assert.InRange(crossingsPerSecond, 700f, 2000f);
    }

    [Fact]
    public void Nitro_whooshes_once_when_it_lights_and_again_only_after_it_went_out()
    {
        var (f, truck, feed) = Truck(player: true);
        f.Run(2);
        feed.nitroBurning = true;
        f.Run(1);
        Assert.Equal(1, truck.effectSource.OneShotCount);
        f.Run(5);
        // Still burning, yet no second whoosh: the start of the burn triggers it, not the burning.
        Assert.Equal(1, truck.effectSource.OneShotCount);
        feed.nitroBurning = false;
        f.Run(60);
        // The count falls back to 0 once the whoosh has played out, so the 1 below is a new one.
        Assert.Equal(0, truck.effectSource.OneShotCount);
        feed.nitroBurning = true;
        f.Run(1);
        Assert.Equal(1, truck.effectSource.OneShotCount);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6f, 0.5f)]
    [InlineData(12f, 1f)]
    [InlineData(40f, 1f)]
    public void A_hit_thumps_in_proportion_to_the_closing_speed(float closingSpeed, float expectedShare)
    {
        // With engine and skid at zero, the peak is the thump's own.
        float Peak(float speed)
        {
            var (f, truck, _) = Truck(player: true);
            truck.engineVolume = 0f;
            truck.skidVolume = 0f;
            f.Run(2);
            truck.Impact(speed);
            f.Run(20);
            return f.Capture.Left.Select(MathF.Abs).Max();
        }
        // Dividing by the full thump leaves a share: 6 gives half, 12 and 40 both give 1, and 0.5
        // and NaN give silence.
        Assert.Equal(expectedShare, Peak(closingSpeed) / Peak(TruckSound.FullImpactSpeed), 2);
    }
}
