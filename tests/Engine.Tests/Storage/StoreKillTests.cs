// Starts a separate process that writes the store without pause and kills it at random moments;
// after every kill the file must open cleanly and hold one of the states the write order allows.
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Kestrun.Engine.Tests;

/// <summary>
/// All runs share one folder, so each new writer goes on from the store the last kill left, and the
/// count "n" must never fall from run to run.
/// </summary>
public class StoreKillTests(ITestOutputHelper output) : IDisposable
{
    const int Runs = 40;
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static string ChurnDll => Path.Combine(AppContext.BaseDirectory, "StoreChurn", "StoreChurn.dll");

    /// <summary>
    /// The host named by the environment comes first if that file exists, then the running process
    /// if it is dotnet itself, and last the plain name, looked up on the path.
    /// </summary>
    static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    [Fact]
    public void KilledWriterAlwaysLeavesAReadableConsistentStore()
    {
        Assert.True(File.Exists(ChurnDll), $"the churn program is missing at {ChurnDll}");
        // The fixed seed repeats the same delays in each test run, though where a kill lands still
        // depends on the machine.
        var random = new SeededRandom(20260102);
        int lastN = 0;
        var grew = 0;
        for (int run = 1; run <= Runs; run++)
        {
            int delay = random.Range(20, 201);
            KillAfter(delay);

            var log = new RecordingLog();
            var store = new FileStore(folder.Path, log, () => new DateTime(2026, 1, 2));
            // Opening a damaged file writes to the log, so an empty log means that the store was
            // read cleanly.
            Assert.True(log.Lines.Count == 0, $"run {run} (killed after {delay} ms): {string.Join(" | ", log.Lines)}");
            int n = store.GetInt("n");
            Assert.True(n >= lastN, $"run {run}: n went back from {lastN} to {n}");
            // At n = 0 no round has begun. The defaults "<absent>" and -1 are values the checks
            // can tell from written ones.
            if (n > 0) Consistent(run, n, store.GetString("s", "<absent>"), store.GetFloat("f", -1f), store.HasKey("s"), lastN);
            if (n > lastN) grew++;
            lastN = n;
        }
        output.WriteLine($"{Runs} kills, {lastN} rounds written, the count grew in {grew} runs");
        Assert.Empty(Directory.GetFiles(folder.Path, "*.broken*"));
        // The kills must have landed while writing, not only during start-up (a slow disk writes fewer rounds).
        Assert.True(grew >= Runs / 4, $"the count grew in only {grew} of {Runs} runs");
    }

    static void Consistent(int run, int n, string s, float f, bool hasS, int lastN)
    {
        string state = $"run {run}: n={n} s={s} f={f.ToString(CultureInfo.InvariantCulture)}";
        // Write order per round: n, then s, then f; each write is atomic.
        bool full = s == "v" + n && f == n / 4f;
        bool afterS = s == "v" + n && f == (n - 1) / 4f;
        bool afterN = s == "v" + (n - 1) && f == (n - 1) / 4f;
        // In the very first round there are no older values, so s and f may be absent: f then
        // reads as -1, not as 0.
        bool firstRound = n == 1 && lastN == 0 && (!hasS || s == "v1") && (f == -1f || f == 0.25f);
        Assert.True(full || afterS || afterN || firstRound, state);
    }

    void KillAfter(int milliseconds)
    {
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ChurnDll);
        start.ArgumentList.Add(folder.Path);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("the churn program did not start");
        try
        {
            var ready = p.StandardOutput.ReadLineAsync();
            // The delay counts from the ready line, so start-up time does not use it up. Result is
            // read only once the wait has succeeded.
            if (!ready.Wait(TimeSpan.FromSeconds(20)) || ready.Result?.StartsWith("ready") != true)
            {
                // Killed first, because ReadToEnd would otherwise wait for as long as the process
                // keeps its error stream open.
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                Assert.Fail($"the churn program did not get ready: {p.StandardError.ReadToEnd()}");
            }
            Thread.Sleep(milliseconds);
            if (p.HasExited) Assert.Fail($"the churn program stopped by itself: {p.StandardError.ReadToEnd()}");
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            // Kill does not wait for the end, so without this the next store could open while the
            // writer is still alive.
            p.WaitForExit();
        }
    }
}
