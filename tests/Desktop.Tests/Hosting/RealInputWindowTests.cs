// Real key and button events (xdotool on a virtual screen) through the window's own input: a tap shorter than a
// frame still counts, once.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RealInputWindowTests
{
    const string Title = "Kestrun input test";
    // Several of each, so a tap that only sometimes falls inside one poll cannot pass by luck.
    const int Taps = 5;

    sealed class Counter : Behaviour
    {
        public int EnterDown, EnterUp, MouseDown, MouseUp, Clicks;
        public volatile bool Done;
        int framesAfterDone;

        protected override void Update()
        {
            var input = World.Input;
            if (input.GetKeyDown(Key.Enter)) EnterDown++;
            if (input.GetKeyUp(Key.Enter)) EnterUp++;
            if (input.GetMouseButtonDown(MouseButton.Left)) MouseDown++;
            if (input.GetMouseButtonUp(MouseButton.Left)) MouseUp++;
            // A few frames more, so a late event would still be counted.
            if (Done && ++framesAfterDone > 10) World.Platform.Quit();
        }
    }

    [XdotoolFact]
    public void Key_taps_and_clicks_shorter_than_a_frame_each_count_once()
    {
        using var screen = new VirtualScreen(640, 360);
        var log = new RecordingLog();
        using var host = new WindowHost(new WindowSettings { Width = 640, Height = 360, Title = Title, MaxFrames = 3600 }, log, TextWriter.Null);
        Assert.True(host.Open(), string.Join("\n", log.Lines));
        var platform = new DesktopPlatform(log, new HttpWeb(new FrameDispatcher(), log), new SeededRandom(1), host);
        var world = new World(new MemoryStore(), platform);
        var counter = new Counter();
        world.Scenes.Register(new SceneDefinition("Taps", 0, s =>
        {
            s.Create("Counter").AddComponent(counter);
            var canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var target = s.Create("Target", canvas.transform);
            target.AddComponent<UiRect>().Stretch();
            target.AddComponent<Image>().color = new Kestrun.Engine.Color(0.2f, 0.3f, 0.8f);
            target.AddComponent<Button>().onClick.AddListener(() => counter.Clicks++);
        }));
        world.Scenes.LoadScene("Taps");

        var presser = Task.Run(() =>
        {
            Xdotool.WaitForWindow(screen.Display, Title, TimeSpan.FromSeconds(30));
            Xdotool.Run(screen.Display, "mousemove", "--sync", "320", "180");
            Thread.Sleep(400);
            for (int i = 0; i < Taps; i++)
            {
                // Down and up with no delay between them: far shorter than a frame.
                Xdotool.Run(screen.Display, "key", "--delay", "0", "Return");
                Thread.Sleep(150);
            }
            for (int i = 0; i < Taps; i++)
            {
                // xdotool's click holds the button 12 ms, under a 60 Hz frame.
                Xdotool.Run(screen.Display, "click", "1");
                Thread.Sleep(150);
            }
            Thread.Sleep(200);
            counter.Done = true;
        });
        Assert.Equal(0, host.Run(world, platform.Toasts, script: null));
        presser.Wait();

        Assert.Equal((Taps, Taps), (counter.EnterDown, counter.EnterUp));
        Assert.Equal((Taps, Taps, Taps), (counter.MouseDown, counter.MouseUp, counter.Clicks));
    }
}
