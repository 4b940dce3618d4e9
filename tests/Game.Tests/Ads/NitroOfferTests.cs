// The race's full-nitro offer over the real ad networks: a video watched to the end starts the race with
// the nitro full; a skipped one leaves the offer open with time frozen.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class NitroOfferTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Yes_plays_a_video_and_only_its_end_fills_the_nitro_and_opens_the_way_on(bool skip)
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 4);
        h.Seconds(1.5f);
        Assert.True(h.Ui.WatchVideoPanel.activeSelf);
        h.Ui.WatchVideoToGetFullNitro_YesBtnClicked();
        var video = AdScreen.instance!.Video!;
        h.Frames(3);
        Assert.True(video.gameObject.activeSelf);
        if (skip) video.Skip();
        for (int i = 0; i < 600 && video.gameObject.activeSelf; i++) h.Frames();
        h.Frames(3);

        Assert.Equal(skip, h.Ui.WatchVideoPanel.activeSelf);
        Assert.Equal(skip ? 0f : 1f, h.World.Time.TimeScale);
        Assert.Equal(skip ? 0 : 1, h.CountdownsStarted);
        if (!skip)
        {
            h.Frames();
            Assert.Equal(1f, h.Ui.vehicleUI.nitroBar!.fillAmount);
        }
    }
}
