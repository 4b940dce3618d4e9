// The garage runs for as long as a player looks at trucks: its steady frames must not allocate, or the collector
// pauses show as hitches (the ad networks' tick, the marshal's clip and the stat bars each made garbage once).
namespace Kestrun.Game.Tests;

public sealed class GarageFrameAllocationTests
{
    // A one-off (a method recompiled, a quantum counted mid-stretch) shows in one stretch only; garbage made every
    // frame shows in all of them.
    const long OneOffBytes = 512;

    static long QuietestOfThree(MenuRun m, int frames)
    {
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            m.Frames(frames);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }

    [Fact]
    public void The_main_menu_and_the_truck_screen_allocate_nothing_per_frame()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, coins: 5000);
        m.Frames(300);
        long main = QuietestOfThree(m, 600);
        Assert.True(main <= OneOffBytes, $"main menu: {main} bytes over 600 frames");

        m.ToGarage();
        m.Frames(300);
        long trucks = QuietestOfThree(m, 600);
        Assert.True(trucks <= OneOffBytes, $"truck screen: {trucks} bytes over 600 frames");
    }
}
