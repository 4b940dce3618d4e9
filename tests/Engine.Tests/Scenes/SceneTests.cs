/*
 * Registers scenes whose builders create probed objects, loads them, and checks which scene is
 * active, which objects survive and what is reported. A builder either fills its scene in one call
 * or yields its progress piece by piece as frames are stepped. Probes write their lifecycle calls
 * to the shared journal, and the tests read waking, starting and destruction back from it by
 * object name. LoadScene has switched scenes by the time it returns, while LoadSceneAsync returns
 * a load that finishes only as t.Step runs frames.
 */
namespace Kestrun.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so registrations and journal
    /// entries never carry over between cases.
    /// </summary>
    readonly TestWorld t = new();
    readonly Journal j = new();

    SceneManager Scenes => t.World.Scenes;

    void RegisterSimple(string name, int index, string objectName) =>
        Scenes.Register(new SceneDefinition(name, index, s => s.Create(objectName).AddProbe(j, logUpdates: false)));

    /// A builder of `steps` pieces, each reporting its share of the work.
    void RegisterStepped(string name, int index, int steps, List<int>? piecesBuilt = null)
    {
        // Being an iterator, it builds nothing until it is enumerated, and each advance makes one
        // piece. With 4 steps it reports 0.25, 0.5, 0.75 and 1.
        IEnumerable<float> Build(Scene s)
        {
            for (int i = 1; i <= steps; i++)
            {
                s.Create(name + "Piece" + i).AddProbe(j, logUpdates: false);
                piecesBuilt?.Add(i);
                // The cast prevents integer division, which would report 0 for every piece but the
                // last.
                yield return i / (float)steps;
            }
        }
        Scenes.Register(new SceneDefinition(name, index, Build));
    }

    [Fact]
    public void LoadsByBuildIndexAndByName()
    {
        RegisterSimple("boot", 0, "BootThing");
        RegisterSimple("Menu", 1, "MenuThing");

        Scenes.LoadScene(1);
        Assert.Equal("Menu", Scenes.Active.name);
        Assert.Equal(1, Scenes.Active.buildIndex);
        Assert.Single(t.World.FindAll("MenuThing", activeOnly: true));

        Scenes.LoadScene("boot");
        Assert.Equal(0, Scenes.Active.buildIndex);
        // Inactive objects are searched too, so a MenuThing that was merely switched off would
        // fail here.
        Assert.Empty(t.World.FindAll("MenuThing", activeOnly: false));
    }

    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    public void UnknownSceneIsAnErrorThatNamesIt(string? name, int index)
    {
        RegisterSimple("Menu", 1, "M");
        var e = Assert.Throws<InvalidOperationException>(() =>
        {
            // The name case goes through the background load and the index case through the
            // immediate one. Both must throw from the call itself, as no frame is stepped.
            if (name != null) Scenes.LoadSceneAsync(name); else Scenes.LoadScene(index);
        });
        Assert.Contains(name ?? index.ToString(), e.Message);
        // The starting scene stays active after a refused load.
        Assert.Equal("Untitled", Scenes.Active.name);
    }

    [Fact]
    public void RegisteringANameOrIndexTwiceIsRefused()
    {
        RegisterSimple("Menu", 1, "M");
        // The first attempt repeats only the name and the second only the index, so each rule is
        // tested by itself.
        Assert.Throws<InvalidOperationException>(() => RegisterSimple("Menu", 2, "X"));
        Assert.Throws<InvalidOperationException>(() => RegisterSimple("Other", 1, "X"));
    }

    [Fact]
    public void LoadReplacesTheSceneButKeepsPersistentObjectsAndStartsNewOnesNextFrame()
    {
        RegisterSimple("Menu", 1, "MenuThing");
        var keeper = t.Create("Keeper");
        keeper.AddProbe(j, logUpdates: false);
        var keeperChild = t.Create("Child", keeper.transform);
        var old = t.Create("Old");
        old.AddProbe(j, logUpdates: false);
        Scenes.DontDestroyOnLoad(keeperChild); // marks the whole root
        // Lets Old and Keeper reach Start before the load; without this frame their journals would
        // lack that entry.
        t.Step();

        var loaded = new List<string>();
        Scenes.sceneLoaded += (s, mode) => loaded.Add(s.name + ":" + mode);
        Scenes.LoadScene("Menu");

        Assert.True(old.IsDestroyed);
        // OnDisable and OnDestroy are already recorded although no frame has passed since
        // LoadScene.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy" }, j.Of("Old"));
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, j.Of("Keeper"));
        Assert.Same(Scenes.Persistent, keeperChild.Scene);
        Assert.Equal(new[] { "Menu:Single" }, loaded);
        Assert.Equal(new[] { "Awake", "OnEnable" }, j.Of("MenuThing"));

        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, j.Of("MenuThing"));
        // Finding it by path shows that the child is still attached to its parent after the move.
        Assert.Single(t.World.FindAll("Keeper/Child", activeOnly: true));
    }

    [Fact]
    public void BackgroundLoadRisesMonotonicallyToOneOverSeveralFramesAndWakesOnlyAtTheEnd()
    {
        RegisterStepped("Track", 2, steps: 4);
        var seen = new List<Scene>();
        Scenes.sceneLoaded += (s, _) => seen.Add(s);
        var load = Scenes.LoadSceneAsync("Track");

        var progress = new List<float> { load.progress };
        int frames = 0;
        // The frame limit stops a load that never finishes from hanging the test run; the isDone
        // check below then fails instead.
        while (!load.isDone && frames < 50)
        {
            Assert.Empty(j.Entries); // nothing wakes while the scene is being built
            t.Step();
            frames++;
            progress.Add(load.progress);
        }

        Assert.True(load.isDone);
        Assert.True(frames >= 4, $"done after {frames} frames");
        Assert.Equal(1f, progress[^1]);
        // Zip pairs each reading with the one after it, so a single drop anywhere fails.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First), string.Join(" ", progress));
        Assert.True(progress.Distinct().Count() >= 4, string.Join(" ", progress));
        // Only the final reading may be 1, so progress alone never announces a load that has not
        // finished.
        Assert.All(progress.SkipLast(1), p => Assert.True(p < 1f));
        Assert.Equal("Track", Assert.Single(seen).name);
        Assert.Same(load.Scene, Scenes.Active);
        // All four pieces wake together at the end, since the loop found the journal empty before
        // every step.
        Assert.Equal(4, j.Entries.Count(e => e.EndsWith(".Awake")));
    }

    [Fact]
    public void ProgressNeverFallsEvenWhenTheBuilderReportsLessThanBefore()
    {
        // The fall from 0.6 to 0.2 is the point of this builder: the load's progress has to hold
        // its level until a higher share arrives.
        IEnumerable<float> Wobbly(Scene s) { yield return 0.6f; yield return 0.2f; yield return 0.8f; }
        Scenes.Register(new SceneDefinition("Wobbly", 3, Wobbly));
        var load = Scenes.LoadSceneAsync(3);
        var progress = new List<float>();
        for (int i = 0; i < 6; i++) { t.Step(); progress.Add(load.progress); }
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First), string.Join(" ", progress));
        Assert.True(load.isDone);
    }

    [Fact]
    public void HeldActivationStopsAtNinetyPercentUntilAllowed()
    {
        RegisterStepped("Track", 2, steps: 2);
        int loadedEvents = 0;
        Scenes.sceneLoaded += (_, _) => loadedEvents++;
        var load = Scenes.LoadSceneAsync("Track");
        // Has to be set before frames run, or the load could activate before it is held.
        load.allowSceneActivation = false;
        // Far more frames than two pieces need, so what keeps the load waiting is the held
        // activation and not unfinished building.
        t.Step(20);

        Assert.Equal(0.9f, load.progress, 3);
        Assert.False(load.isDone);
        Assert.Equal("Untitled", Scenes.Active.name);
        Assert.Equal(0, loadedEvents);

        load.allowSceneActivation = true;
        t.Step();
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal(1, loadedEvents);
        // Further frames must not activate the finished load a second time.
        t.Step(5);
        Assert.Equal(1, loadedEvents);
    }

    [Fact]
    public void TwoLoadsInARowEndOnTheLaterOneEvenWhenTheFirstTakesLonger()
    {
        // Six pieces against one: if the loads ran side by side, Quick would finish first and Slow
        // would then replace it. The expected order requires the second load to wait its turn.
        RegisterStepped("Slow", 2, steps: 6);
        RegisterStepped("Quick", 3, steps: 1);
        var order = new List<string>();
        Scenes.sceneLoaded += (s, _) => order.Add(s.name);
        var first = Scenes.LoadSceneAsync("Slow");
        var second = Scenes.LoadSceneAsync("Quick");
        t.Step(30);

        Assert.True(first.isDone);
        Assert.True(second.isDone);
        Assert.Equal(new[] { "Slow", "Quick" }, order);
        Assert.Equal("Quick", Scenes.Active.name);
        // Slow did become active for a while, and its objects went when Quick replaced it.
        Assert.Empty(t.World.FindAll("SlowPiece1", activeOnly: false));
        Assert.Single(t.World.FindAll("QuickPiece1", activeOnly: true));
    }

    [Fact]
    public void LoadingTheSameSceneAgainBuildsAFreshCopy()
    {
        RegisterSimple("Race", 2, "Truck");
        Scenes.LoadScene("Race");
        var firstTruck = Assert.Single(t.World.FindAll("Truck", activeOnly: true));
        var load = Scenes.LoadSceneAsync("Race");
        t.Step(4);
        Assert.True(load.isDone);
        var secondTruck = Assert.Single(t.World.FindAll("Truck", activeOnly: true));
        Assert.NotSame(firstTruck, secondTruck);
        Assert.True(firstTruck.IsDestroyed);
    }

    [Fact]
    public void SequenceOnAPersistentObjectWaitsForABackgroundLoad()
    {
        RegisterStepped("Track", 2, steps: 3);
        var runner = t.Create("Runner").AddProbe(j, logUpdates: false);
        // Without this the runner would be destroyed along with the old scene when Track takes
        // over, and could not record the second mark.
        Scenes.DontDestroyOnLoad(runner.gameObject);
        var marks = new List<string>();
        System.Collections.IEnumerator Flow()
        {
            var load = Scenes.LoadSceneAsync("Track");
            marks.Add("asked");
            yield return load;
            marks.Add("loaded " + Scenes.Active.name + " " + load.progress);
        }
        runner.StartCoroutine(Flow());
        t.Step(3);
        Assert.Equal(new[] { "asked" }, marks);
        t.Step(5);
        // The sequence resumes after the switch, so it already sees Track as active and progress
        // at 1.
        Assert.Equal(new[] { "asked", "loaded Track 1" }, marks);
    }

    [Fact]
    public void CompletedEventFiresOnceWithTheLoad()
    {
        RegisterSimple("Menu", 1, "M");
        var load = Scenes.LoadSceneAsync("Menu");
        var completions = new List<SceneLoad>();
        load.completed += l => completions.Add(l);
        t.Step(5);
        // Single fails on a second firing as well as on none, and the event hands over the same
        // load object that the caller holds.
        Assert.Same(load, Assert.Single(completions));
    }

    [Fact]
    public void BuilderThatThrowsIsLoggedAndTheLoadStillEnds()
    {
        // The exception comes when the builder is advanced past its first yield, so by then the
        // scene already holds an object.
        IEnumerable<float> Broken(Scene s)
        {
            s.Create("Built").AddProbe(j, logUpdates: false);
            yield return 0.5f;
            throw new InvalidDataException("bad track file");
        }
        Scenes.Register(new SceneDefinition("Broken", 4, Broken));
        var load = Scenes.LoadSceneAsync("Broken");
        t.Step(6);
        Assert.True(load.isDone);
        // The partly built scene still becomes active, so code waiting on the load is not left
        // hanging.
        Assert.Equal("Broken", Scenes.Active.name);
        Assert.Contains(t.Errors, e => e.Contains("bad track file"));
    }

    [Fact]
    public void ObjectMarkedPersistentWhileItsSceneIsBuiltStillWakesAndSurvives()
    {
        IEnumerable<float> Boot(Scene s)
        {
            var manager = s.Create("AdManager");
            manager.AddProbe(j, logUpdates: false);
            // Called in mid-build, before anything in the scene has woken. The object still has to
            // be woken with the rest, even though it no longer belongs to the scene being built.
            s.World.Scenes.DontDestroyOnLoad(manager);
            yield return 0.5f;
            s.Create("Splash").AddProbe(j, logUpdates: false);
        }
        Scenes.Register(new SceneDefinition("boot", 0, Boot));
        RegisterSimple("Menu", 1, "MenuThing");
        var load = Scenes.LoadSceneAsync(0);
        t.Step(5);
        Assert.True(load.isDone);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, j.Of("AdManager"));

        Scenes.LoadScene("Menu");
        t.Step();
        Assert.Single(t.World.FindAll("AdManager", activeOnly: true));
        Assert.Empty(t.World.FindAll("Splash", activeOnly: false));
        // The same three entries as before the second load: the manager was neither woken again
        // nor disabled or destroyed.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, j.Of("AdManager"));
    }
}
