/*
 * Plays short text scripts against a menu scene and checks what ScriptRunner makes of them: the
 * exit code, the failure text, and the clicks, screenshots and output a run leaves behind. The
 * constructor builds and loads the scene, Run hands a script to a runner that the test host drives
 * frame by frame, and Fails wraps Run for scripts that must end in one exact message. xUnit makes
 * a new instance for each test, so scene and lists start fresh there, while several runs inside
 * one test share them. Problem and HasSteps are asked directly, without a run.
 */
using System.Collections;

namespace Kestrun.Engine.Tests;

public class ScriptRunnerTests
{
    readonly TestWorld t = new();
    /// <summary>
    /// Collects the lines of each run in a test and is not cleared between them, so a Contains
    /// check also sees what earlier runs wrote.
    /// </summary>
    readonly List<string> output = new();
    readonly List<string> shots = new();
    /// <summary>
    /// Filled by the buttons' own listeners, so an entry proves that the press reached the button,
    /// and the order of entries is the order of presses.
    /// </summary>
    readonly List<string> clicks = new();
    /// <summary>
    /// The Settings object, inactive until a test shows it; the script can't find it before that.
    /// </summary>
    readonly GameObject hidden;
    readonly Text coins;

    public ScriptRunnerTests()
    {
        // The failure messages below quote this scene's names and paths word for word, so renaming
        // or moving an object here changes what they must say.
        t.World.Scenes.Register(new SceneDefinition("Menu", 1, s =>
        {
            var canvas = s.Create("MenuCanvas");
            canvas.AddComponent<Canvas>();
            var main = s.Create("MainPanel", canvas.transform);
            main.AddComponent<UiRect>().Stretch();
            // The boxes are 120 wide and stand 150 apart, at -300, -150, 0, 150 and 300, which
            // leaves gaps of 30: none covers another, and a click fails for cover only where a
            // test adds some.
            var play = Widget(s, "PlayButton", main.transform, -300);
            play.AddComponent<Button>().onClick.AddListener(() => clicks.Add("play"));
            s.Create("Label", play.transform).AddComponent<Text>().text = "PLAY";
            var locked = Widget(s, "LockedButton", main.transform, -150);
            locked.AddComponent<Button>().interactable = false;
            // The leading spaces can be matched only if the script's quotes keep them.
            s.Create("CoinsText", main.transform).AddComponent<Text>().text = "  1,500";
            // The # checks that a quoted one belongs to the text and does not start a comment.
            s.Create("Rank", main.transform).AddComponent<Text>().text = "Rank #1";
            Widget(s, "Back", main.transform, 0).AddComponent<Button>();
            Widget(s, "Back", canvas.transform, 150).AddComponent<Button>(); // the same name twice, both shown
            // Has neither button nor text, which the click and expect-text failures on Logo rely
            // on.
            s.Create("Logo", canvas.transform);
            s.Create("Settings", canvas.transform).SetActive(false);
            var shrunk = Widget(s, "Shrunk", main.transform, 300);
            shrunk.AddComponent<Button>();
            // Has to come after Widget, which gives the box its 120 by 60. With no size left, a
            // click on it fails although the object is active.
            shrunk.GetComponent<UiRect>()!.sizeDelta = System.Numerics.Vector2.Zero;
        }));
        // The scene's objects exist once this returns, without a frame in between; the two lookups
        // below index the first match and would throw if they came earlier.
        t.World.Scenes.LoadScene("Menu");
        hidden = t.World.FindAll("Settings", activeOnly: false)[0];
        coins = t.World.FindAll("CoinsText", activeOnly: true)[0].GetComponent<Text>()!;
        // One value each of int, string and float, because expect-store compares a script's plain
        // text with a typed value and names the type when they differ, as in "Currency is int
        // 1500".
        t.World.Store.SetInt("Currency", 1500);
        t.World.Store.SetString("PlayerName", "Big Red");
        t.World.Store.SetFloat("MasterVolume", 0.25f);
    }

    // A button-sized box with a picture that takes clicks, at x along the middle row.
    static GameObject Widget(Scene s, string name, Transform parent, float x)
    {
        var go = s.Create(name, parent);
        go.AddComponent<UiRect>().At(0.5f, 0.5f, 120, 60, x, 0);
        go.AddComponent<Image>();
        return go;
    }

    (int code, ScriptRunner runner) Run(params string[] lines)
    {
        var runner = new ScriptRunner(t.World, lines, path =>
        {
            shots.Add(path);
            // Null means the picture was saved; any text becomes the reason the screenshot step
            // fails with.
            return path.EndsWith(".bmp") ? "only png pictures can be saved" : null;
        }, output.Add);
        // The limit keeps a script that never finishes from hanging the tests. At 60 frames a
        // second 5,000 frames are about 83 seconds, well above the longest valid wait passed to
        // Run, 30 seconds or 1,800 frames.
        int code = t.Host.Run(runner, maxFrames: 5000);
        return (code, runner);
    }

    /// <summary>
    /// Expects exit code 1 and the same message in two places: as the runner's Failure and as a
    /// whole line of the output, since Contains on a list compares entire entries.
    /// </summary>
    void Fails(string expectedFailure, params string[] lines)
    {
        var (code, runner) = Run(lines);
        Assert.Equal(1, code);
        Assert.True(runner.Finished);
        Assert.Equal(expectedFailure, runner.Failure);
        Assert.Contains(expectedFailure, output);
    }

    /// <summary>
    /// Covers the forms an argument can take: a bare name, a full path, a quoted text, and an
    /// unquoted rest of line with a space in it, as in Big Red. PlayButton carries no text itself,
    /// so PLAY is found on its child Label.
    /// </summary>
    [Fact]
    public void PassingScriptRunsEveryStepAndEndsWithZero()
    {
        var (code, runner) = Run(
            "# a play-through of the menu",
            "",
            "expect-scene Menu",
            "expect-active MenuCanvas/MainPanel/PlayButton   # by path",
            "expect-active Logo",
            "expect-text PlayButton PLAY",
            "expect-text CoinsText \"  1,500\"",
            "expect-text Rank \"Rank #1\"",
            "expect-store Currency 1500",
            "expect-store PlayerName Big Red",
            "expect-store MasterVolume 0.25",
            "click MenuCanvas/MainPanel/PlayButton",
            "screenshot out/menu.png",
            "wait 0.5");
        // Checked before the exit code, so that a broken step shows its message in the test report
        // instead of a bare 1.
        Assert.Null(runner.Failure);
        Assert.Equal(0, code);
        Assert.Equal(new[] { "play" }, clicks);
        Assert.Equal(new[] { "out/menu.png" }, shots);
    }

    public static TheoryData<string[], string> FailingCases => new()
    {
        { new[] { "expect-scene Race01" }, "script line 1: expect-scene Race01: the scene is Menu" },
        { new[] { "# first", "expect-active Settings" }, "script line 2: expect-active Settings: no active object is named Settings (inactive: MenuCanvas/Settings; scene Menu)" },
        { new[] { "expect-active Nothing" }, "script line 1: expect-active Nothing: no active object is named Nothing (none exists; scene Menu)" },
        { new[] { "click Back" }, "script line 1: click Back: 2 active objects match Back: MenuCanvas/MainPanel/Back, MenuCanvas/Back" },
        { new[] { "click MainPanel/PlayButton" }, "script line 1: click MainPanel/PlayButton: no active object is named MainPanel/PlayButton (none exists; scene Menu)" },
        { new[] { "click Logo" }, "script line 1: click Logo: Logo has no button" },
        { new[] { "click Shrunk" }, "script line 1: click Shrunk: Shrunk is not on screen (it has no size)" },
        { new[] { "expect-text PlayButton STOP" }, "script line 1: expect-text PlayButton STOP: the text is \"PLAY\"" },
        { new[] { "expect-text Logo x" }, "script line 1: expect-text Logo x: Logo has no text" },
        { new[] { "expect-store Currency 99" }, "script line 1: expect-store Currency 99: Currency is int 1500" },
        { new[] { "expect-store NoAds true" }, "script line 1: expect-store NoAds true: the key NoAds is absent" },
        { new[] { "screenshot out/menu.bmp" }, "script line 1: screenshot out/menu.bmp: only png pictures can be saved" },
        { new[] { "key Hyperspace" }, "script line 1: key Hyperspace: knows no key named Hyperspace" },
        { new[] { "wait soon" }, "script line 1: wait soon: soon is not a number of seconds from 0 to 86400" },
        { new[] { "wait Infinity" }, "script line 1: wait Infinity: Infinity is not a number of seconds from 0 to 86400" },
        { new[] { "wait 1e39" }, "script line 1: wait 1e39: 1e39 is not a number of seconds from 0 to 86400" },
        { new[] { "wait NaN" }, "script line 1: wait NaN: NaN is not a number of seconds from 0 to 86400" },
        { new[] { "wait 1 2" }, "script line 1: wait 1 2: takes one number of seconds" },
        { new[] { "wait-active Settings 1e39" }, "script line 1: wait-active Settings 1e39: 1e39 is not a number of seconds from 0 to 86400" },
        { new[] { "key 99" }, "script line 1: key 99: knows no key named 99" },
        { new[] { "key -1" }, "script line 1: key -1: knows no key named -1" },
        { new[] { "click" }, "script line 1: click: is missing an argument" },
        { new[] { "fly away" }, "script line 1: fly away: is not a step this script knows" },
        { new[] { "expect-scene Menu", "", "  # nothing here", "expect-scene Garage" }, "script line 4: expect-scene Garage: the scene is Menu" },
    };

    [Theory]
    [MemberData(nameof(FailingCases))]
    public void FailingStepNamesItsLineTheStepAndWhatWasFound(string[] lines, string failure) => Fails(failure, lines);

    // Faults a script carries in its own text: found before it runs, in the words the step would fail with.
    public static TheoryData<string[], string> FaultsInTheText => new()
    {
        { new[] { "wait 30", "wait 0.5", "fly away" }, "script line 3: fly away: is not a step this script knows" },
        { new[] { "# comment", "Wait 1" }, "script line 2: Wait 1: is not a step this script knows" },
        { new[] { "key Hyperspace" }, "script line 1: key Hyperspace: knows no key named Hyperspace" },
        { new[] { "wait soon" }, "script line 1: wait soon: soon is not a number of seconds from 0 to 86400" },
        { new[] { "wait 1 2" }, "script line 1: wait 1 2: takes one number of seconds" },
        { new[] { "wait-active Settings 1e39" }, "script line 1: wait-active Settings 1e39: 1e39 is not a number of seconds from 0 to 86400" },
        { new[] { "wait-active Settings" }, "script line 1: wait-active Settings: needs a name and seconds" },
        { new[] { "click" }, "script line 1: click: is missing an argument" },
        { new[] { "expect-store" }, "script line 1: expect-store: is missing an argument" },
        { new[] { "hold Warp 2" }, "script line 1: hold Warp 2: knows no key named Warp" },
        { new[] { "hold Up 0" }, "script line 1: hold Up 0: needs more than 0 seconds to hold the key" },
        { new[] { "hold Up 2 x" }, "script line 1: hold Up 2 x: 2 x is not a number of seconds from 0 to 86400" },
        { new[] { "release" }, "script line 1: release: is missing an argument" },
    };

    [Theory]
    [MemberData(nameof(FaultsInTheText))]
    public void FaultsInAScriptsOwnTextAreFoundBeforeItRunsAsTheStepWouldReportThem(string[] lines, string failure)
    {
        // Problem is static and gets the lines alone, with no world to ask, so it can judge
        // wording, keys and numbers but not what the scene holds.
        Assert.Equal(failure, ScriptRunner.Problem(lines));
        Fails(failure, lines);
    }

    /// <summary>
    /// Null means that no fault was found, even though several of these steps would fail in this
    /// scene. The lines also mark what the grammar allows: a name with spaces before the seconds, a
    /// hold without seconds, and a wait of 0, whereas a hold of 0 is refused.
    /// </summary>
    [Fact]
    public void WhatOnlyTheGameCanTellIsLeftToTheRun()
    {
        // Names, texts, scenes and stored values are known only when the step runs.
        Assert.Null(ScriptRunner.Problem(new[]
        {
            "wait-active Welcome Gift Page 5  # a name with spaces", "click NoSuchButton", "key Escape", "hold Up 1.5", "hold Left", "release Left", "expect-scene Nowhere",
            "expect-text CoinsText \" 500 # not a comment\"", "expect-store Currency 500", "expect-active A/B", "screenshot out.bmp", "wait 0", "quit",
        }));
    }

    [Fact]
    public void AHugeFailingLineIsEchoedShortened()
    {
        // With "wait " in front the line is 5 + 10,000,000 = 10,000,005 characters long, the
        // number the message must give in place of the full echo.
        var digits = new string('9', 10_000_000);
        var (code, runner) = Run("wait " + digits);
        Assert.Equal(1, code);
        Assert.StartsWith("script line 1: wait 999", runner.Failure);
        Assert.Contains("(10,000,005 characters)", runner.Failure);
        Assert.True(runner.Failure!.Length < 1000);
    }

    [Fact]
    public void AWaitLongerThanAFloatCanCountStillEnds()
    {
        // Whole days of 1/60 s frames: a float sum would stop growing long before.
        var runner = new ScriptRunner(t.World, new[] { "wait 86400", "quit" }, _ => null, output.Add);
        // Counted here because BeforeFrame is called directly and the world itself is never
        // stepped.
        long frames = 0;
        // The cap ends the loop if the wait never does; it lies about 816,000 frames above the
        // 5,184,000 expected.
        while (!runner.Finished && frames < 6_000_000) { runner.BeforeFrame(1f / 60f); frames++; }
        Assert.True(runner.Finished);
        // 86,400 s at 60 frames a second, with two frames to spare. Near 86,400 a float moves in
        // steps of 1/128 s, so adding 1/60 to a float sum would really add 1/64 and the count
        // would miss this range.
        Assert.InRange(frames, 86400 * 60, 86400 * 60 + 2);
    }

    /// <summary>
    /// Blank lines, a lone tab and indented comments don't count as steps; a single real step after
    /// a comment is enough.
    /// </summary>
    [Fact]
    public void AScriptWithoutStepsIsNoScript()
    {
        Assert.False(ScriptRunner.HasSteps(new[] { "", "  # only a comment", "\t" }));
        Assert.True(ScriptRunner.HasSteps(new[] { "# start", "quit" }));
    }

    /// <summary>
    /// The second step would succeed by itself, so an empty click list shows that the run stopped
    /// at the first.
    /// </summary>
    [Fact]
    public void StepsAfterAFailureDoNotRun()
    {
        Fails("script line 1: expect-scene Race01: the scene is Menu", "expect-scene Race01", "click PlayButton");
        Assert.Empty(clicks);
    }

    [Fact]
    public void QuitEndsTheScriptAtOnceWithZero()
    {
        var (code, _) = Run("quit", "click PlayButton");
        Assert.Equal(0, code);
        Assert.Empty(clicks);
    }

    // A script presses only what a player could: a button under the top layer, or covered where the pointer
    // would press it, fails and names what covers it.
    [Fact]
    public void AClickUnderTheTopLayerOrCoveredAtItsMiddleFailsNamingTheCover()
    {
        var canvas = t.World.FindAll("MenuCanvas", activeOnly: true)[0];
        var cover = t.Create("Cover", canvas.transform);
        // Half the size of LockedButton and at the same centre, -150, so the button's edges stay
        // free and only the point a click would press is covered.
        cover.AddComponent<UiRect>().At(0.5f, 0.5f, 60, 30, -150, 0);
        cover.AddComponent<Image>();
        // The button is also not interactable, which would merely be noted; the cover is what
        // turns the click into a failure.
        Fails("script line 1: click LockedButton: LockedButton is covered at its centre by MenuCanvas/Cover (MenuCanvas/Cover)", "click LockedButton");

        var offer = t.Create("OfferPage", canvas.transform);
        offer.AddComponent<UiRect>().Stretch();
        offer.AddComponent<Image>();
        var buy = Widget(t.Scene, "BuyOffer", offer.transform, 0);
        buy.AddComponent<Button>().onClick.AddListener(() => clicks.Add("buy"));
        // Makes the page a layer instead of one more picture in the way. The failure then names
        // the layer and the open ones, not what lies at the button's centre.
        t.World.Layers.Push(offer, LayerKind.PopUp);
        Fails("script line 1: click PlayButton: PlayButton is covered by OfferPage, the layer on top (open: OfferPage)", "click PlayButton");
        Assert.Empty(clicks);

        // The same button, covered by no layer, is pressed; so is the layer's own.
        var (code, runner) = Run("click BuyOffer");
        Assert.Null(runner.Failure);
        t.World.Layers.Remove(offer);
        // The page's picture is stretched over the whole canvas, so it is hidden as well as taken
        // off the layers before PlayButton is tried. Cover is still there but spans -180 to -120,
        // clear of PlayButton at -360 to -240.
        offer.SetActive(false);
        (code, runner) = Run("click PlayButton");
        Assert.Equal(0, code);
        Assert.Equal(new[] { "buy", "play" }, clicks);
    }

    /// <summary>
    /// Pressing a locked button is something a player can do too, so it leaves a note in the output
    /// and no failure; the script goes on to the next click.
    /// </summary>
    [Fact]
    public void ClickOnANonInteractableButtonSaysSoButGoesOn()
    {
        var (code, _) = Run("click LockedButton", "click PlayButton");
        Assert.Equal(0, code);
        Assert.Contains(output, o => o.Contains("LockedButton is not interactable"));
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void WaitCountsRealTimeSoItGoesOnWhileTheGameIsFrozen()
    {
        t.World.Time.TimeScale = 0;
        long before = t.World.Time.FrameCount;
        var (code, _) = Run("wait 1.5", "quit");
        Assert.Equal(0, code);
        // 1.5 s at 60 frames a second is exactly 90 frames, so the quit after the wait costs none
        // of its own.
        Assert.Equal(90, t.World.Time.FrameCount - before);
        Assert.Equal(0f, t.World.Time.GameTime);
    }

    [Fact]
    public void WaitActiveWaitsForAnObjectShownLaterEvenInFrozenTime()
    {
        t.World.Time.TimeScale = 0;
        var shower = t.World.Scenes.Active.Create("Shower").AddComponent(new Probe());
        // Has to count real seconds: with a time scale of 0, a wait in game time would never end
        // and Settings would stay hidden.
        IEnumerator ShowLater() { yield return Wait.RealSeconds(0.75f); hidden.SetActive(true); }
        shower.StartCoroutine(ShowLater());
        long before = t.World.Time.FrameCount;
        var (code, runner) = Run("wait-active Settings 2", "expect-active MenuCanvas/Settings");
        Assert.Null(runner.Failure);
        Assert.Equal(0, code);
        // 0.75 s is 45 frames; the two extra ones allow for the order in which coroutine and
        // script look. Giving up after 2 s would take about 120.
        Assert.InRange(t.World.Time.FrameCount - before, 45, 47);
    }

    [Fact]
    public void WaitActiveGivesUpAfterItsSeconds()
    {
        long before = t.World.Time.FrameCount;
        Fails("script line 1: wait-active Settings 1: Settings was not active within 1 s (inactive: MenuCanvas/Settings; scene Menu)", "wait-active Settings 1");
        // One second is 60 frames, so the step neither gives up early nor waits much beyond its
        // limit.
        Assert.InRange(t.World.Time.FrameCount - before, 60, 62);
    }

    /// <summary>
    /// Both Back buttons are active from the start, so the message must name the two matches
    /// instead of claiming that nothing became active. The test fixes the words, not the moment of
    /// failing.
    /// </summary>
    [Fact]
    public void WaitActiveOnAnAmbiguousNameSaysItIsAmbiguous()
    {
        Fails("script line 1: wait-active Back 0.1: 2 active objects match Back: MenuCanvas/MainPanel/Back, MenuCanvas/Back", "wait-active Back 0.1");
    }

    /// <summary>
    /// Esc is accepted for Key.Escape. The wait afterwards gives about six more frames in which a
    /// repeated press would be seen and break the Single check.
    /// </summary>
    [Fact]
    public void KeyStepPressesTheKeyForOneFrame()
    {
        var seen = new List<long>();
        var watcher = new Probe();
        watcher.OnUpdated = p => { if (p.World.Input.GetKeyDown(Key.Escape)) seen.Add(p.World.Time.FrameCount); };
        t.World.Scenes.Active.Create("Watcher").AddComponent(watcher);
        var (code, _) = Run("key Esc", "wait 0.1");
        Assert.Equal(0, code);
        Assert.Single(seen);
    }

    // Frames in which the watcher saw the key down, pressed and released.
    (List<long> down, List<long> pressed, List<long> released) WatchKey(Key key)
    {
        // Returned empty and filled by the watcher while frames run, so WatchKey has to be called
        // before the script whose key it should record.
        var down = new List<long>();
        var pressed = new List<long>();
        var released = new List<long>();
        var watcher = new Probe();
        watcher.OnUpdated = p =>
        {
            var input = p.World.Input;
            long f = p.World.Time.FrameCount;
            if (input.GetKey(key)) down.Add(f);
            if (input.GetKeyDown(key)) pressed.Add(f);
            if (input.GetKeyUp(key)) released.Add(f);
        };
        t.World.Scenes.Active.Create("Watcher").AddComponent(watcher);
        return (down, pressed, released);
    }

    /// <summary>
    /// A hold does not block: the next steps run while the key is down. The wait of 1 s outlasts
    /// the 0.5 s hold, so the release seen here comes from the hold's own time and not from the end
    /// of the script.
    /// </summary>
    [Fact]
    public void HoldKeepsAKeyDownForItsSecondsWhileTheScriptGoesOnAndTheActionMapSeesIt()
    {
        var (down, pressed, released) = WatchKey(Key.Up);
        bool throttleSeen = false;
        // Once true the flag stays true, so one frame of throttle during the hold is enough,
        // whatever the later frames read.
        var driver = new Probe { OnUpdated = p => throttleSeen |= p.World.Input.Actions.Value(InputAction.Throttle) > 0.5f };
        t.World.Scenes.Active.Create("Driver").AddComponent(driver);
        var (code, runner) = Run("hold Up 0.5", "expect-active Logo", "wait 1");
        Assert.Null(runner.Failure);
        Assert.Equal(0, code);
        Assert.Single(pressed);
        Assert.Single(released);
        // Half a second at 60 frames a second, give or take the frame it starts on.
        Assert.InRange(down.Count, 29, 31);
        // The release shows in the frame straight after the last one with the key down, with no
        // gap and no overlap.
        Assert.Equal(down[^1] + 1, released[0]);
        Assert.True(throttleSeen, "the held key drives the action it is bound to");
    }

    [Fact]
    public void HoldWithoutSecondsLastsUntilReleaseAndTheEndOfTheScriptLetsGoOfEveryKey()
    {
        var (down, _, released) = WatchKey(Key.Left);
        var (code, _) = Run("hold Left", "wait 0.25", "release Left", "wait 0.1");
        Assert.Equal(0, code);
        // 0.25 s is 15 frames, one more or less for the frame in which the steps take effect.
        Assert.InRange(down.Count, 14, 16);
        Assert.Single(released);

        var (rightDown, _, rightReleased) = WatchKey(Key.Right);
        Run("hold Right", "wait 0.1");
        // The script ends with the key still held, and the watcher can notice the release only in
        // a frame that runs afterwards.
        t.Step(5);
        Assert.Single(rightReleased);
        Assert.False(t.World.Input.GetKey(Key.Right));
        Assert.InRange(rightDown.Count, 5, 8);
    }

    [Theory]
    [InlineData("hold Hyperspace 1", "script line 1: hold Hyperspace 1: knows no key named Hyperspace")]
    [InlineData("hold Up 0", "script line 1: hold Up 0: needs more than 0 seconds to hold the key")]
    [InlineData("hold Up soon", "script line 1: hold Up soon: soon is not a number of seconds from 0 to 86400")]
    [InlineData("release", "script line 1: release: is missing an argument")]
    public void HoldAndReleaseSayWhatIsWrongWithThem(string line, string failure) => Fails(failure, line);

    /// <summary>
    /// The text changes after 0.2 s, about 12 frames, and the script looks again after 0.3 s, about
    /// 18. The second look must therefore read the text anew and not reuse what the first one
    /// found.
    /// </summary>
    [Fact]
    public void TextIsFoundOnTheObjectOrItsFirstChildAndCanChangeBetweenSteps()
    {
        var changer = t.World.Scenes.Active.Create("Changer").AddComponent(new Probe());
        changer.Invoke("Pay", () => coins.text = "2,000", 0.2f);
        var (code, runner) = Run("expect-text CoinsText \"  1,500\"", "wait 0.3", "expect-text MenuCanvas/MainPanel/CoinsText 2,000");
        Assert.Null(runner.Failure);
        Assert.Equal(0, code);
    }

    /// <summary>
    /// The object is moved out of the loaded scene's own care, yet its path still starts at its
    /// root name, with no scene in front.
    /// </summary>
    [Fact]
    public void PersistentObjectsAreFoundByTheirPathToo()
    {
        var keeper = t.World.Scenes.Active.Create("AdManager");
        t.World.Scenes.Active.Create("Loading", keeper.transform);
        t.World.Scenes.DontDestroyOnLoad(keeper);
        var (code, runner) = Run("expect-active AdManager/Loading");
        Assert.Null(runner.Failure);
        Assert.Equal(0, code);
    }
}
