// The replay camera's choice of spot: the nearest at once, then held, and only a clearly nearer one takes over.
using System.Numerics;

namespace Kestrun.Racing.Tests;

public class CameraSpotPickerTests
{
    static readonly Vector3[] Spots = { new(0, 5, 0), new(100, 5, 0), new(200, 5, 0) };

    [Theory]
    // truck x, seconds on the first spot, expected spot, expected cut
    [InlineData(90f, 0.5f, 0, false)]  // much nearer the next spot, but the first is held a while
    [InlineData(90f, 3f, 1, true)]     // held long enough: cut
    [InlineData(55f, 3f, 0, false)]    // only a little nearer the next one: no flicker between the two
    [InlineData(10f, 3f, 0, false)]    // still nearest the first
    public void The_spot_is_held_then_cut_to_a_clearly_nearer_one(float truckX, float held, int expected, bool cut)
    {
        var picker = new CameraSpotPicker { minHold = 2.5f, switchMargin = 0.8f };
        Assert.True(picker.Pick(Spots, new Vector3(-5, 0, 3), 0f));
        Assert.Equal(0, picker.Current);
        picker.Pick(Spots, new Vector3(-5, 0, 3), held);
        Assert.Equal(cut, picker.Pick(Spots, new Vector3(truckX, 0, 3), 0f));
        Assert.Equal(expected, picker.Current);
    }

    [Fact]
    public void After_a_reset_the_first_pick_cuts_straight_to_the_nearest_spot()
    {
        var picker = new CameraSpotPicker();
        picker.Pick(Spots, new Vector3(0, 0, 0), 0f);
        picker.Reset();
        Assert.True(picker.Pick(Spots, new Vector3(190, 0, 0), 0f));
        Assert.Equal(2, picker.Current);
        Assert.False(picker.Pick(Array.Empty<Vector3>(), Vector3.Zero, 1f));
        Assert.Equal(-1, picker.Current);
    }
}
