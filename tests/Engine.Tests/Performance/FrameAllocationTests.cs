// A steady frame must not allocate: garbage made every frame turns into collector pauses in a race.
using System.Collections;
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class FrameAllocationTests
{
    sealed class Spinner : Behaviour
    {
        public float Angle;
        public int Ticks;
        protected override void FixedUpdate() => Ticks++;
        protected override void Update() => Angle += Time.DeltaTime * 90f;
        protected override void LateUpdate() => transform.localRotation = Quaternion.CreateFromYawPitchRoll(Angle, 0, 0);
    }

    sealed class Blinker : Behaviour
    {
        public int Blinks;
        protected override void Start()
        {
            StartCoroutine(EveryFrame());
            InvokeRepeating("Blink", () => Blinks++, 0.1f, 0.1f);
        }

        IEnumerator EveryFrame()
        {
            while (true)
            {
                gameObject.transform.localPosition += Vector3.UnitX * 0.001f;
                yield return null;
            }
        }
    }

    // Garbage made every frame shows as hundreds of bytes a frame at least, in every stretch of frames measured. A
    // one-off (a method recompiled on a loaded machine, an allocation quantum counted when another thread's
    // collection lands mid-stretch) shows in one stretch only, so the quietest of three stretches is the one judged.
    const long OneOffBytes = 512;
    const int Stretches = 3;

    static void NothingPerFrame(long bytes, int frames) =>
        Assert.True(bytes <= OneOffBytes, $"{bytes} bytes over {frames} frames in the quietest of {Stretches} stretches");

    static long AllocatedOver(int frames, Action frame)
    {
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < Stretches; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) frame();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }

    [Fact]
    public void SteadySceneWithBehavioursSequencesDelayedCallsAndTweensAllocatesNothingPerFrame()
    {
        var t = new TestWorld();
        for (int i = 0; i < 8; i++)
        {
            var go = t.Create("Truck" + i);
            go.AddComponent<Spinner>();
            var child = t.Create("Wheel", go.transform);
            child.AddComponent<Spinner>();
            if (i % 2 == 0) go.AddComponent<Blinker>();
        }
        var bob = t.Create("Bob");
        t.World.Tweens.MoveTo(bob, new Vector3(0, 1, 0), new TweenArgs { Time = 0.5f, Loop = LoopType.PingPong });
        t.Step(120); // warm up: starts, first calls, list growth

        long bytes = AllocatedOver(1000, () => t.World.Frame(HeadlessHost.FrameSeconds));
        NothingPerFrame(bytes, 1000);
    }

    [Fact]
    public void FrozenSceneAllocatesNothingEither()
    {
        var t = new TestWorld();
        t.Create("Truck").AddComponent<Spinner>();
        t.Create("Lamp").AddComponent<Blinker>();
        t.Step(30);
        t.World.Time.TimeScale = 0;
        t.Step(30);
        NothingPerFrame(AllocatedOver(500, () => t.World.Frame(HeadlessHost.FrameSeconds)), 500);
    }

    [Fact]
    public void WalkingTheWidgetsForDrawingAndPointingAllocatesNothingPerFrame()
    {
        var ui = new UiFixture();
        var panel = ui.Rect("Panel", null, r => r.Stretch(20));
        panel.AddComponent<Image>();
        for (int i = 0; i < 10; i++)
        {
            var b = ui.Button("Button" + i, 40 + i * 100, 100, 80, 40, panel);
            ui.Rect("Label", b.gameObject, r => r.Stretch()).AddComponent<Text>().text = "B" + i;
        }
        var field = ui.Rect("Name", panel, r => r.At(0, 0, 200, 40, 40, 40));
        field.AddComponent<Image>();
        var input = field.AddComponent<InputField>();
        input.textComponent = ui.Rect("Text", field, r => r.Stretch()).AddComponent<Text>();
        ui.Click(field);
        input.SetTextWithoutNotify("Big Red");
        Assert.True(input.isFocused); // a focused field waiting for typing is part of the steady frame
        ui.World.Input.PointerPosition = new Vector2(85, 125);
        ui.T.Step(10);
        ui.World.Ui.CollectDrawList();

        long bytes = AllocatedOver(500, () =>
        {
            ui.World.Ui.CollectDrawList();
            ui.World.Ui.HitTest(new Vector2(85, 125));
            ui.World.Frame(HeadlessHost.FrameSeconds);
        });
        NothingPerFrame(bytes, 500);
    }
}
