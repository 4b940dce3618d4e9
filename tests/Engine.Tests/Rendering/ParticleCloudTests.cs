// Specks of dust, smoke and sparks: a full cloud drops new ones, the dead leave without disturbing the living, and
// each fades in and out over its life.
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class ParticleCloudTests
{
    [Fact]
    public void A_full_cloud_drops_new_specks_and_one_without_life_is_never_added()
    {
        var cloud = new ParticleCloud(3);
        for (int i = 0; i < 5; i++) cloud.Emit(new Vector3(i, 0, 0), Vector3.Zero, 1, 0, 1, Color.White);
        Assert.Equal(3, cloud.Count);
        Assert.Equal(new[] { 0f, 1f, 2f }, cloud.Position.Take(3).Select(p => p.X));
        cloud.Clear();
        cloud.Emit(Vector3.Zero, Vector3.Zero, 1, 0, 0, Color.White);
        cloud.Emit(Vector3.Zero, Vector3.Zero, 1, 0, -1, Color.White);
        Assert.Equal(0, cloud.Count);
    }

    [Fact]
    public void The_dead_leave_and_the_living_keep_their_own_place_speed_and_size()
    {
        var cloud = new ParticleCloud(8) { drag = 0 };
        // Short lives in between long ones: removing them moves the last ones into their places.
        float[] lives = { 2, 0.1f, 2, 0.1f, 0.1f, 2 };
        for (int i = 0; i < lives.Length; i++)
            cloud.Emit(new Vector3(i * 10, 0, 0), new Vector3(0, i, 0), size: i, growth: 1, life: lives[i], new Color(1, 1, 1, i / 10f));
        cloud.Step(0.5f);
        Assert.Equal(3, cloud.Count);
        var survivors = Enumerable.Range(0, cloud.Count)
            .Select(k => (x: cloud.Position[k].X, y: cloud.Position[k].Y, vy: cloud.Velocity[k].Y, size: cloud.Size[k], a: cloud.Tint[k].a, age: cloud.Age[k]))
            .OrderBy(s => s.x).ToList();
        Assert.Equal(new[] { 0f, 20f, 50f }, survivors.Select(s => s.x));
        foreach (var s in survivors)
        {
            int i = (int)(s.x / 10);
            Assert.Equal(i * 0.5f, s.y, 4);
            Assert.Equal(i, s.vy, 4);
            Assert.Equal(i + 0.5f, s.size, 4);
            Assert.Equal(i / 10f, s.a, 4);
            Assert.Equal(0.5f, s.age, 4);
        }
    }

    [Fact]
    public void Gravity_pulls_drag_slows_and_a_shrinking_speck_stops_at_nothing()
    {
        var cloud = new ParticleCloud(2) { gravity = new Vector3(0, -10, 0), drag = 0.5f };
        cloud.Emit(Vector3.Zero, new Vector3(4, 0, 0), size: 0.1f, growth: -1, life: 10, Color.White);
        cloud.Step(0.1f);
        // One step: (v + g dt) * (1 - drag dt), then moved by it.
        Assert.Equal(4 * 0.95f, cloud.Velocity[0].X, 4);
        Assert.Equal(-1 * 0.95f, cloud.Velocity[0].Y, 4);
        Assert.Equal(4 * 0.95f * 0.1f, cloud.Position[0].X, 4);
        Assert.Equal(0f, cloud.Size[0]);
        cloud.Step(0);
        Assert.Equal(0.1f, cloud.Age[0], 4);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.4)]   // coming in
    [InlineData(0.3, 0.8)]    // fully there
    [InlineData(0.75, 0.4)]   // half way out
    public void A_speck_fades_in_quickly_and_out_over_the_second_half_of_its_life(double share, double opacity)
    {
        var cloud = new ParticleCloud(1);
        cloud.Emit(Vector3.Zero, Vector3.Zero, 1, 0, life: 2, new Color(1, 1, 1, 0.8f));
        if (share > 0) cloud.Step((float)share * 2);
        Assert.Equal(opacity, cloud.Opacity(0), 3);
    }
}
