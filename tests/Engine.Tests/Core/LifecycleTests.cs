/*
 * Checks when the engine calls a behaviour's callbacks as objects are created, switched, moved and
 * destroyed. Probes attached to objects write their callbacks to a shared Journal, a test steps
 * the world by whole frames, and the recorded order is compared with the expected one. Coroutines,
 * exceptions thrown in callbacks and the split between physics steps and frames are covered the
 * same way. The last test drops the journal for plain counters and compares the update loop with
 * each object's state over random changes.
 */
namespace Kestrun.Engine.Tests;

public class LifecycleTests
{
    readonly TestWorld t = new();
    /// <summary>
    /// Entries read "label.callback", and Of picks one label's entries and strips it. A probe given
    /// no label is listed under its object's name.
    /// </summary>
    readonly Journal j = new();

    /// <summary>
    /// Awake and OnEnable happen inside AddProbe, before any frame. FixedUpdate is filtered out of
    /// the comparison because its count depends on the physics step, which is not the subject here.
    /// </summary>
    [Fact]
    public void ActiveObjectIsAwokenAndEnabledAtOnceAndStartedBeforeItsFirstUpdate()
    {
        var go = t.Create("A");
        go.AddProbe(j);
        Assert.Equal(new[] { "Awake", "OnEnable" }, j.Of("A"));

        t.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" },
            j.Of("A").Where(e => e != "FixedUpdate"));
    }

    [Fact]
    public void FixedUpdateRunsAtThePhysicsStepBeforeUpdate()
    {
        // Half of the normal 1/60 s frame, so one frame holds two physics steps.
        t.World.Time.FixedDeltaTime = 1f / 120f;
        t.Create("A").AddProbe(j);
        t.Step(); // Start, then the frame's two physics steps
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "FixedUpdate", "Update", "LateUpdate" }, j.Of("A"));
        j.Clear();
        // Two frames of 1/240 s add up to one physics step of 1/120 s: time left over from a short
        // frame has to be carried into the next for the single FixedUpdate to come.
        t.Step(1, 1f / 240f);
        t.Step(1, 1f / 240f);
        Assert.Equal(1, j.Of("A").Count(e => e == "FixedUpdate"));
    }

    /// <summary>
    /// Adds the one callback that the other tests' expected orders don't list, so their plain
    /// probes need no change.
    /// </summary>
    sealed class InputProbe : Probe
    {
        protected override void ReadInput() => Journal.Add(Label + ".ReadInput");
    }

    /// <summary>
    /// ReadInput comes once although two physics steps follow, so both steps of a frame work with
    /// the same reading.
    /// </summary>
    [Fact]
    public void ControlsAreReadOnceAFrameBeforeTheFramesPhysicsSteps()
    {
        t.World.Time.FixedDeltaTime = 1f / 120f;
        t.Create("A").AddComponent(new InputProbe { Journal = j, Label = "A" });
        t.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start",
            "ReadInput", "FixedUpdate", "FixedUpdate", "Update", "LateUpdate",
            "ReadInput", "FixedUpdate", "FixedUpdate", "Update", "LateUpdate" }, j.Of("A"));
    }

    [Fact]
    public void ObjectCreatedInactiveWakesOnlyWhenFirstActivated()
    {
        var go = t.Create("A");
        // Must precede AddProbe: on an active object the probe would be awoken as soon as it was
        // added.
        go.SetActive(false);
        go.AddProbe(j);
        t.Step(3);
        Assert.Empty(j.Entries);

        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, j.Of("A"));
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, j.Of("A").Where(e => e != "FixedUpdate"));
    }

    /// <summary>
    /// S is switched off by itself, so waking its parent does not reach it, and switching the
    /// parent off gives it no OnDisable either.
    /// </summary>
    [Fact]
    public void ActivatingAParentWakesItsActiveChildrenParentFirstAndLeavesInactiveOnesAsleep()
    {
        var parent = t.Create("P");
        parent.SetActive(false);
        parent.AddProbe(j);
        var child = t.Create("C", parent.transform);
        child.AddProbe(j);
        var grand = t.Create("G", child.transform);
        grand.AddProbe(j);
        var sleeper = t.Create("S", parent.transform);
        sleeper.SetActive(false);
        sleeper.AddProbe(j);
        Assert.Empty(j.Entries);

        parent.SetActive(true);
        // Each object finishes Awake and OnEnable before its child begins; it is not a round of
        // Awake followed by a round of OnEnable.
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "G.Awake", "G.OnEnable" }, j.Entries);

        j.Clear();
        parent.SetActive(false);
        // Read per object, so the order of OnDisable between parent and child is left open.
        Assert.Equal(new[] { "OnDisable" }, j.Of("G"));
        Assert.Equal(new[] { "OnDisable" }, j.Of("C"));
        Assert.Empty(j.Of("S"));
    }

    /// <summary>
    /// Hiding during Awake cancels the OnEnable that would follow, and no OnDisable appears because
    /// the page was never enabled. Opening it later does not repeat Awake.
    /// </summary>
    [Fact]
    public void PopUpThatHidesItselfInAwakeGetsNoOnEnableUntilOpened()
    {
        var page = new Probe { Journal = j, OnAwake = p => p.gameObject.SetActive(false) };
        var go = t.Create("Page");
        go.AddComponent(page);
        t.Step(2);
        Assert.Equal(new[] { "Awake" }, j.Of("Page"));

        go.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, j.Of("Page").Where(e => e != "FixedUpdate"));
    }

    [Fact]
    public void DisablingABehaviourCallsOnDisableAndStopsItsUpdatesUntilEnabledAgain()
    {
        var p = t.Create("A").AddProbe(j);
        t.Step();
        j.Clear();
        p.enabled = false;
        t.Step(3);
        Assert.Equal(new[] { "OnDisable" }, j.Of("A"));

        p.enabled = true;
        t.Step();
        // No second Awake or Start: switching a behaviour off and on resumes it and does not begin
        // it again.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate" }, j.Of("A").Where(e => e != "FixedUpdate"));
    }

    /// <summary>
    /// Awake depends on the object being active, OnEnable and Start on the behaviour being enabled
    /// too. The flag is therefore cleared before the probe is added.
    /// </summary>
    [Fact]
    public void BehaviourAddedDisabledIsAwokenButStartsOnlyOnceEnabled()
    {
        var go = t.Create("A");
        var p = new Probe { Journal = j, enabled = false };
        go.AddComponent(p);
        t.Step(2);
        Assert.Equal(new[] { "Awake" }, j.Of("A"));
        p.enabled = true;
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, j.Of("A").Where(e => e != "FixedUpdate"));
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameWithOnDisableThenOnDestroy()
    {
        var a = t.Create("A");
        a.AddProbe(j, logUpdates: false);
        var child = t.Create("Child", a.transform);
        child.AddProbe(j, logUpdates: false);
        var killer = new Probe { Journal = j, Label = "K", LogUpdates = false };
        bool stillThereInLateUpdate = false;
        // The flag is read right after the call, within the same Update, and shows that Destroy
        // only marks the object and leaves it usable for the rest of the frame.
        killer.OnUpdated = _ => { t.World.Destroy(a); stillThereInLateUpdate = !a.IsDestroyed; };
        t.Create("Killer").AddComponent(killer);
        t.Step();

        Assert.True(stillThereInLateUpdate);
        Assert.True(a.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy" }, j.Of("A"));
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy" }, j.Of("Child"));
        // The object must also leave the scene's roots and the lookup, even one that includes
        // inactive objects.
        Assert.DoesNotContain(a, t.Scene.Roots);
        Assert.Empty(t.World.FindAll("A", activeOnly: false));
    }

    [Fact]
    public void DestroyingAnInactiveObjectCallsOnlyOnDestroyAndNeverAwokenObjectsGetNothing()
    {
        var woke = t.Create("W");
        woke.AddProbe(j, logUpdates: false);
        t.Step();
        woke.SetActive(false);
        var never = t.Create("N");
        never.SetActive(false);
        never.AddProbe(j);
        // Drops W's Awake, OnEnable, Start and the OnDisable from being deactivated, so that what
        // remains comes from the destroy alone.
        j.Clear();

        t.World.Destroy(woke);
        t.World.Destroy(never);
        t.Step();
        Assert.Equal(new[] { "OnDestroy" }, j.Of("W"));
        Assert.Empty(j.Of("N"));
    }

    [Fact]
    public void BehaviourAddedDuringUpdateIsAwokenAtOnceAndStartsNextFrame()
    {
        var spawner = new Probe { Journal = j, LogUpdates = false };
        bool spawned = false;
        spawner.OnUpdated = p =>
        {
            // Spawns once; without this the second frame would add more probes under the same
            // labels and spoil the expected order.
            if (spawned) return;
            spawned = true;
            p.gameObject.AddProbe(j, "New");
            p.World.Scenes.Active.Create("Other").AddProbe(j, "Other");
        };
        t.Create("Spawner").AddComponent(spawner);
        t.Step(); // spawner starts and spawns
        // Awoken during the running frame but neither started nor updated in it, on the spawner's
        // own object as well as on a new one.
        Assert.Equal(new[] { "Awake", "OnEnable" }, j.Of("New"));
        Assert.Equal(new[] { "Awake", "OnEnable" }, j.Of("Other"));

        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, j.Of("New").Where(e => e != "FixedUpdate"));
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, j.Of("Other").Where(e => e != "FixedUpdate"));
    }

    [Fact]
    public void ExceptionInOneUpdateIsLoggedAndTheOthersKeepRunning()
    {
        var bad = new Probe { Journal = j, Label = "Bad", OnUpdated = _ => throw new InvalidOperationException("boom") };
        t.Create("Bad").AddComponent(bad);
        t.Create("Good").AddProbe(j);
        t.Step(3);

        Assert.Equal(3, j.Of("Good").Count(e => e == "Update"));
        // A throw in Update does not cost the behaviour its LateUpdate, nor its Update in the next
        // frame: three frames give three errors.
        Assert.Equal(3, j.Of("Bad").Count(e => e == "LateUpdate"));
        Assert.Equal(3, t.World.ErrorCount);
        Assert.Equal(3, t.Errors.Count(e => e.Contains("boom")));
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    public void ExceptionInAnEarlyCallbackIsLoggedAndDoesNotStopTheOthers(string where)
    {
        Action<Probe> boom = _ => throw new InvalidOperationException("early boom");
        var bad = new Probe { Journal = j, Label = "Bad" };
        switch (where)
        {
            case "Awake": bad.OnAwake = boom; break;
            case "OnEnable": bad.OnEnabled = boom; break;
            default: bad.OnStarted = boom; break;
        }
        // Bad is created before Good inside the scene's builder, so an exception escaping from
        // Awake or OnEnable would break off the load and Good would never exist.
        var scene = new SceneDefinition("Level", 1, s =>
        {
            s.Create("Bad").AddComponent(bad);
            s.Create("Good").AddProbe(j);
        });
        t.World.Scenes.Register(scene);
        t.World.Scenes.LoadScene("Level");
        t.Step(2);

        Assert.Equal(2, j.Of("Good").Count(e => e == "Update"));
        Assert.Contains(t.Errors, e => e.Contains("early boom"));
    }

    /// <summary>
    /// A sequence belongs to the object's active state, not to the behaviour's enabled flag. Three
    /// counters run side by side, one for each way of stopping.
    /// </summary>
    [Fact]
    public void SequencesStopWhenTheirObjectIsDeactivatedOrDestroyedButNotWhenTheBehaviourIsDisabled()
    {
        var counts = new int[3];
        IEnumerator<object?> Counter(int slot)
        {
            while (true) { counts[slot]++; yield return null; }
        }
        var deactivated = t.Create("D").AddProbe(j, logUpdates: false);
        var destroyed = t.Create("X").AddProbe(j, logUpdates: false);
        var disabled = t.Create("E").AddProbe(j, logUpdates: false);
        deactivated.StartCoroutine(Counter(0));
        destroyed.StartCoroutine(Counter(1));
        disabled.StartCoroutine(Counter(2));
        t.Step(2);

        deactivated.gameObject.SetActive(false);
        t.World.Destroy(destroyed.gameObject);
        disabled.enabled = false;
        t.Step(); // the destroyed one still ticks in the frame it was asked to go
        // Taken one frame after the changes, when the destroyed object is gone. From here the
        // first two counts must stand still and the third must grow by one a frame, 3 in all.
        var after = counts.ToArray();
        t.Step(3);

        Assert.Equal(after[0], counts[0]);
        Assert.Equal(after[1], counts[1]);
        Assert.Equal(after[2] + 3, counts[2]);
    }

    /// <summary>
    /// The behaviour is already disabled when its object goes inactive, so it gets no further
    /// OnDisable; stopping its sequences must not hang on that callback.
    /// </summary>
    [Fact]
    public void DeactivatingAnObjectWhoseBehaviourWasDisabledStopsItsSequencesToo()
    {
        int count = 0;
        IEnumerator<object?> Counter() { while (true) { count++; yield return null; } }
        var p = t.Create("A").AddProbe(j, logUpdates: false);
        p.StartCoroutine(Counter());
        p.enabled = false;
        t.Step(2);
        p.gameObject.SetActive(false);
        int frozen = count;
        t.Step(3);
        Assert.Equal(frozen, count);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBackUnderAnActiveOneEnables()
    {
        var hidden = t.Create("Hidden");
        hidden.SetActive(false);
        var shown = t.Create("Shown");
        var a = t.Create("A");
        a.AddProbe(j, logUpdates: false);
        a.transform.SetParent(hidden.transform);
        a.transform.SetParent(shown.transform);
        // Moving counts as a change of active state, so it disables and enables without a second
        // Awake, and the path follows the new parent.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable" }, j.Of("A"));
        Assert.Equal("Shown/A", a.Path);
    }

    sealed class Counter : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Makes 400 random changes to a small forest of objects, and after each one compares which
    /// behaviours were updated with which should have been. The dice come from the seed, so a
    /// failure can be repeated from the seed and step in its message.
    /// </summary>
    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(42UL)]
    public void Update_reaches_exactly_the_active_and_enabled_behaviours_whatever_is_switched_moved_or_destroyed(ulong seed)
    {
        var dice = new SeededRandom(seed);
        int Roll(int n) => dice.Range(0, n);
        var objects = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            // The test for i > 0 comes first because there is no parent to pick while the list is
            // empty. About half of the others hang under an earlier object.
            var go = t.Create("O" + i, i > 0 && Roll(2) == 0 ? objects[Roll(objects.Count)].transform : null);
            go.AddComponent<Counter>().enabled = Roll(4) != 0;
            objects.Add(go);
        }
        for (int op = 0; op < 400; op++)
        {
            var go = objects[Roll(objects.Count)];
            // Of nine equal rolls, 0 to 2 switch the object, 3 and 4 its behaviour, 5 to 7 move
            // it, and 8 destroys it.
            switch (Roll(9))
            {
                case < 3: go.SetActive(!go.activeSelf); break;
                case < 5: go.GetComponent<Counter>()!.enabled ^= true; break;
                case < 8:
                    var parent = Roll(4) == 0 ? null : objects[Roll(objects.Count)].transform;
                    // Refuses a new parent that is the object itself or lies below it, which would
                    // close a loop in the tree.
                    if (parent == null || !parent.IsChildOf(go.transform)) go.transform.SetParent(parent);
                    break;
                default:
                    if (objects.Count > 4)
                    {
                        // Destroying an object takes its descendants along, so the whole subtree,
                        // itself included, leaves the list. ToList makes a copy first, as removing
                        // from a list while walking it throws.
                        foreach (var gone in objects.Where(o => o.transform.IsChildOf(go.transform)).ToList()) objects.Remove(gone);
                        t.World.Destroy(go);
                    }
                    break;
            }
            t.Step(); // a destroy lands at the end of this frame
            var counters = objects.Select(o => o.GetComponent<Counter>()!).ToArray();
            // Read after the change has settled and before the measured frame. Nothing is altered
            // in between, so this state is what the next frame must follow.
            var expected = counters.Select(c => c.isActiveAndEnabled).ToArray();
            var before = counters.Select(c => c.Updates).ToArray();
            t.Step();
            for (int i = 0; i < counters.Length; i++)
                Assert.True(expected[i] == (counters[i].Updates > before[i]),
                    $"seed {seed}, step {op}: {objects[i].Path} active and enabled {expected[i]}, updated {counters[i].Updates - before[i]} times");
        }
    }
}
