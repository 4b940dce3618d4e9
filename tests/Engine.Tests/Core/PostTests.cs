/*
 * Posts work to the world and steps frames to see when, where and in what order it runs. Posting
 * only queues: nothing runs until the next Step, on the thread that steps.
 */
namespace Kestrun.Engine.Tests;

public class PostTests
{
    readonly TestWorld t = new();

    [Fact]
    public void WorkPostedFromAnotherThreadRunsOnTheFrameLoopInOrder()
    {
        var ran = new List<(int value, int thread)>();
        var worker = new Thread(() =>
        {
            // Each closure needs its own copy, since a for loop's variable is shared and could
            // read 3 by the time the work runs.
            for (int i = 0; i < 3; i++) { int v = i; t.World.Post(() => ran.Add((v, Environment.CurrentManagedThreadId))); }
        });
        worker.Start();
        worker.Join();
        Assert.Empty(ran);
        t.Step();
        Assert.Equal(new[] { 0, 1, 2 }, ran.Select(r => r.value));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.thread));
    }

    [Fact]
    public void WorkPostedWhileRunningPostedWorkWaitsForTheNextFrame()
    {
        // An answer that asks again at once (a retry against a dead network) must not hold the frame forever.
        int tries = 0;
        void Retry() { tries++; t.World.Post(Retry); }
        t.World.Post(Retry);
        t.Step();
        Assert.Equal(1, tries);
        t.Step(4);
        // One run per frame: 1 from the first step plus 4 more.
        Assert.Equal(5, tries);
    }

    [Fact]
    public void FailingPostedWorkIsLoggedAndTheRestStillRuns()
    {
        bool after = false;
        t.World.Post(() => throw new InvalidOperationException("answer broke"));
        t.World.Post(() => after = true);
        t.Step();
        Assert.True(after);
        Assert.Contains(t.Errors, e => e.Contains("answer broke"));
    }
}
