// The ways out alone: each delayed step's scene, return flag, level and time scale, and one scene change however
// many are asked for.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class HudWaysOutTests
{
    [Theory]
    [InlineData("GotoNext", "Menu", true, 3)]
    [InlineData("GotoRetry", "Menu", true, 3)]
    [InlineData("gotoHome", "Menu", false, 3)]
    [InlineData("Pause_MenuClicked", "Menu", true, 3)]
    // The same race again is the level that was played, not the one a loss lowered it to.
    // It leaves the return flag as it was (null).
    [InlineData("GotoPauseRetry", "Track", null, 4)]
    public void Each_step_leaves_for_its_scene_with_its_return_flag(string step, string scene, bool? forUpgrade, int level)
    {
        using var f = new ScreenFixture();
        f.AddScene("Menu");
        f.AddScene("Track");
        f.World.Scenes.LoadScene("Track");
        f.Handoff.RetryLevelNum = 4;
        f.Handoff.CurrentLevel = 3;
        f.Handoff.ComingForUpgrade = forUpgrade != true;
        var view = new HudRace();
        var fades = new HudFades(f.Owner, view, f.World.Tweens, new RaceUI.RacingUI(), _ => { });
        var ways = new HudWaysOut(f.Owner, view, f.Handoff, new GameOptions(), f.World.Scenes, f.Platform, fades, (_, _) => { });
        var loaded = new List<string>();
        f.World.Scenes.sceneLoaded += (s, _) => loaded.Add(s.name);
        f.World.Time.TimeScale = 0;

        Action go = step switch
        {
            "GotoNext" => ways.GotoNext,
            "GotoRetry" => ways.GotoRetry,
            "gotoHome" => ways.gotoHome,
            "Pause_MenuClicked" => ways.Pause_MenuClicked,
            _ => ways.GotoPauseRetry,
        };
        go();
        go();
        f.Frames(5);
        Assert.Equal(new[] { scene }, loaded);
        Assert.Equal((forUpgrade ?? true, level), (f.Handoff.ComingForUpgrade, f.Handoff.CurrentLevel));
        Assert.Equal(step is "Pause_MenuClicked" or "GotoPauseRetry" ? 1f : 0f, f.World.Time.TimeScale);
    }
}
