// Runs the built game on hundreds of broken saves, purchase records, ad and store settings, scripts and content
// files, and counts what no player should ever meet: a stack trace, a run that does not end, an exit code other
// than 0, 1 or 2, and a coin or item the files still hold that the game lost.
// `file-fuzz [--cases N] [--seed S] [--workers W] [--only TARGET] [--case I] [--keep DIR] [--exe PATH]`
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kestrun.Engine;

namespace Kestrun.Bench;

/// <summary>
/// Run hands case numbers to a few worker tasks per target. For each case RunCase breaks one file,
/// starts the game on it and fills a list of problem texts, which Count sorts by their wording into
/// the target's Tally and Keep writes out beside the files. An empty problem list is a pass, so a
/// new check only has to add a text.
/// </summary>
public static class FileFuzzBench
{
    /// <summary>
    /// A target's position goes into the random seed of its cases, so reordering this list or
    /// inserting into it changes what a given case number produces. The last name has no case label
    /// in RunCase and is served by its default branch.
    /// </summary>
    static readonly string[] Targets = { "store.json", "billing.json", "ad-settings", "billing-settings", "script", "content" };
    /// <summary>
    /// The limit holds for each process started, so a case that starts the game twice may take up
    /// to twice as long.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Errors is what the process wrote to standard error; its standard output is read and dropped.
    /// A run that timed out carries Code -1, so look at TimedOut before the code.
    /// </summary>
    sealed record GameRun(int Code, string Errors, bool TimedOut, double Seconds);

    /// <summary>
    /// One instance is shared by all workers of a target. The counters are plain fields because
    /// Interlocked needs a reference to them, which a property cannot give.
    /// </summary>
    sealed class Tally
    {
        /// <summary>
        /// Cases and Failing count cases, while Traces to Lost count problems. One case can add to
        /// several of those, so they may sum to more than Failing.
        /// </summary>
        public int Cases, Failing, Processes, Traces, Hangs, Caught, BadCodes, Unnamed, Lost;
        public readonly ConcurrentDictionary<int, int> Codes = new();
        /// <summary>
        /// Holds one entry per case, the summed time of its runs, so the median printed is per case
        /// and not per process.
        /// </summary>
        public readonly ConcurrentBag<double> Seconds = new();
    }

    /// <summary>
    /// Returns 2 when no executable is found, 1 when a case failed and 0 otherwise. A number option
    /// that does not parse throws before any folder is made.
    /// </summary>
    public static int Run(string[] args)
    {
        var exe = WindowRun.FindExecutable("file-fuzz", args);
        if (exe == null) return 2;
        int cases = int.Parse(WindowRun.Option(args, "--cases", "300"), CultureInfo.InvariantCulture);
        int seed = int.Parse(WindowRun.Option(args, "--seed", "1"), CultureInfo.InvariantCulture);
        // Half the processors, held between 1 and 6: a single core gives 0 and is raised to 1, 16
        // cores give 8 and are lowered to 6.
        int workers = int.Parse(WindowRun.Option(args, "--workers", Math.Clamp(Environment.ProcessorCount / 2, 1, 6).ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);
        string only = WindowRun.Option(args, "--only", "");
        int single = int.Parse(WindowRun.Option(args, "--case", "-1"), CultureInfo.InvariantCulture);
        string keep = WindowRun.Option(args, "--keep", Path.Combine(Path.GetTempPath(), "kestrun-fuzz-failures"));
        // The process id keeps two benches running at once out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), $"kestrun-fuzz-{Environment.ProcessId}");
        Directory.CreateDirectory(root);
        var gameFolder = Path.GetDirectoryName(exe)!;
        // Read once, before any case runs. These bytes are both what Mutator starts from and what
        // RunCase writes back afterwards, so they must stay unchanged.
        var contentSeeds = new[] { "tracks.json", "trucks.json", "store-products.json", "remote-hosts.json" }
            .ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(gameFolder, "content", f)));
        Console.WriteLine($"file-fuzz: {exe}, {cases} cases a target, seed {seed}, {workers} at a time");
        int failures = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            foreach (var (target, t) in Targets.Select((x, i) => (x, i)))
            {
                // Skipping leaves t as it is, so a target run alone gets the same cases as in a
                // full run.
                if (only.Length > 0 && only != target) continue;
                var tally = new Tally();
                // With --case 5 the range is 5 to 6: one worker takes 5, the others draw 6 or more
                // and stop at once.
                int next = single >= 0 ? single : 0, end = single >= 0 ? single + 1 : cases;
                var copies = new ConcurrentBag<string>();
                var tasks = Enumerable.Range(0, workers).Select(w => Task.Run(() =>
                {
                    string? copy = null;
                    // All workers draw from the shared next, and the atomic increment gives each
                    // number to one of them only. Which worker gets it depends on timing, so
                    // nothing about a case may depend on w except its copy of the game.
                    for (int i; (i = Interlocked.Increment(ref next) - 1) < end;)
                    {
                        // The case follows from seed, target and number alone, which is what makes
                        // a single one repeatable. Seed 1, script (t = 4) and case 10 give 1000003
                        // + 31676 + 10 = 1031689.
                        var r = new Random(seed * 1_000_003 + t * 7919 + i);
                        var dir = Path.Combine(root, $"{target}-{i}");
                        Directory.CreateDirectory(dir);
                        // Content cases break files inside the game's own folder, so each worker
                        // needs a private copy. It is made at the worker's first content case and
                        // reused, which works because RunCase puts the good file back.
                        if (target == "content" && copy == null)
                        {
                            copy = Path.Combine(root, $"game-{w}");
                            CopyFolder(gameFolder, copy);
                            copies.Add(copy);
                        }
                        var problems = new List<string>();
                        var (what, runs) = RunCase(target, r, dir, exe, copy, contentSeeds, problems);
                        Count(tally, runs, problems);
                        // Has to come before TryDelete below, since Keep copies files out of the
                        // case folder.
                        if (problems.Count > 0) Keep(keep, target, i, what, problems, dir);
                        if (single >= 0) Console.WriteLine($"  case {i}: {what}\n  " + string.Join("\n  ", runs.Select(x => $"exit {x.Code}: {x.Errors.Trim()}")));
                        TryDelete(dir);
                    }
                })).ToArray();
                // The copies are deleted only after this wait, when no worker can still be running
                // a game from one. If a worker threw, this throws too, and the finally block still
                // removes the root folder.
                Task.WaitAll(tasks);
                foreach (var c in copies) TryDelete(c);
                Print(target, tally);
                failures += tally.Failing;
            }
        }
        finally { TryDelete(root); }
        Console.WriteLine($"file-fuzz: {failures} failing cases in {clock.Elapsed.TotalSeconds:0} s{(failures > 0 ? "; the cases are kept in " + keep : "")}");
        return failures == 0 ? 0 : 1;
    }

    // One broken file in its place, the runs that read it, and what they must show.
    static (string what, List<GameRun> runs) RunCase(string target, Random r, string dir, string exe, string? copy,
        Dictionary<string, byte[]> contentSeeds, List<string> problems)
    {
        // The local function Game adds each run here before it is checked, so Count sees every
        // process of the case.
        var runs = new List<GameRun>();
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Each case has its own data folder, so games running side by side do not share a save.
        string[] headless = { "--headless", "--data-dir", data, "--seed", "7" };
        GameRun Game(string program, params string[] more)
        {
            var run = Start(program, more);
            runs.Add(run);
            return run;
        }
        switch (target)
        {
            case "store.json":
                {
                    var c = Mutator.Mutate(FuzzSeeds.Store, r, json: true);
                    var path = Path.Combine(data, "store.json");
                    Place(c, path);
                    // The listing comes before the play run and is the first to meet the broken
                    // file. It may report trouble with code 1, while the play run after it has to
                    // end with 0 whatever the save looked like.
                    var list = Game(exe, "store", "list", "--data-dir", data);
                    Expect(list, problems, 0, 1);
                    Expect(Game(exe, [.. headless, "--frames", "240"]), problems, 0);
                    // Code 1 from the listing demands a copy named store.json.broken-* that equals
                    // the broken bytes exactly. Folders, pipes and devices are left out because
                    // the case holds no bytes to compare for them.
                    if (c.Kind == FuzzCase.File && list.Code == 1 && !Directory.GetFiles(data, "store.json.broken-*").Any(f => File.ReadAllBytes(f).SequenceEqual(c.Bytes)))
                        problems.Add("lost: the save was changed on reading, and no copy of it was set aside");
                    // The balance is demanded only if the mutation left its entry alone. A changed
                    // PlayerName still requires 1000, but a Currency entry whose value became -1,
                    // or a file that no longer parses, requires nothing.
                    if (c.Kind == FuzzCase.File && HoldsOnce(c.Bytes, "Currency", """{ "kind": "int", "value": 1000 }""")
                        && SavedInt(data, "Currency") != FuzzSeeds.Coins)
                        problems.Add($"lost: the balance of {FuzzSeeds.Coins} read as {SavedInt(data, "Currency")}");
                    return (c.Description, runs);
                }
            case "billing.json":
                {
                    // A good save beside the broken record fixes the starting balance at 1000, so
                    // any change in coins comes from the record.
                    File.WriteAllBytes(Path.Combine(data, "store.json"), FuzzSeeds.Store);
                    var c = Mutator.Mutate(FuzzSeeds.Billing, r, json: true);
                    Place(c, Path.Combine(data, "billing.json"));
                    Expect(Game(exe, [.. headless, "--frames", "240"]), problems, 0);
                    // Without a plain file there is no record left to honour, so neither purchase
                    // is demanded.
                    var (owned, unfinished) = c.Kind == FuzzCase.File ? LedgerStillHolds(c.Bytes) : (false, false);
                    if (owned && SavedInt(data, "Kestrun_1") != 1) problems.Add("lost: the all-trucks purchase in the record was not granted");
                    // A balance found in no file comes back as int.MinValue and fails the checks
                    // below as well. A record still holding the unfinished pack must end at
                    // exactly 1000 + 3000 = 4000.
                    int coins = SavedInt(data, "Currency");
                    if (unfinished && coins != FuzzSeeds.Coins + 3000) problems.Add($"lost or doubled: the unfinished 3,000-coin pack left a balance of {coins}");
                    // Never more coins than the record holds unfinished packs (each of its own id is a payment).
                    int packs = c.Kind == FuzzCase.File ? Occurrences(c.Bytes, FuzzSeeds.Coins3000) - 1 : 1;
                    // The good record names the product twice, in the entry and under consumed,
                    // hence the minus 1 that gives 1 pack. With 2 packs a balance of 7000 passes,
                    // while 4500 fails since 3500 is no multiple of 3000. The test for too few
                    // coins stands first, so int.MinValue never reaches the subtraction.
                    if (coins < FuzzSeeds.Coins || (coins - FuzzSeeds.Coins) % 3000 != 0 || (coins - FuzzSeeds.Coins) / 3000 > Math.Max(1, packs))
                        problems.Add($"a balance of {coins} from a record holding {packs} 3,000-coin packs");
                    if (Directory.GetFiles(data, "billing.json.*.tmp").Length > 0) problems.Add("a temporary file of the record was left behind");
                    return (c.Description, runs);
                }
            case "ad-settings":
                {
                    var c = Mutator.Mutate(FuzzSeeds.AdSettings, r, json: true);
                    // This file lies outside the data folder and reaches the game only through
                    // --ads.
                    var path = Path.Combine(dir, "ads.json");
                    Place(c, path);
                    var run = Game(exe, [.. headless, "--frames", "240", "--ads", path]);
                    Expect(run, problems, 0, 2);
                    // Refusing the settings with code 2 is accepted, but only if the message holds
                    // the full path, so that a player can tell which file to mend.
                    if (run.Code == 2 && !run.Errors.Contains(path)) problems.Add("the error does not name the ad settings file");
                    return (c.Description, runs);
                }
            case "billing-settings":
                {
                    File.WriteAllBytes(Path.Combine(data, "store.json"), FuzzSeeds.Store);
                    var c = Mutator.Mutate(FuzzSeeds.BillingSettings, r, json: true);
                    Place(c, Path.Combine(data, "billing-settings.json"));
                    // Unlike the ad settings, these may not stop the game: only code 0 passes,
                    // whatever the file holds.
                    Expect(Game(exe, [.. headless, "--frames", "240"]), problems, 0);
                    return (c.Description, runs);
                }
            case "script":
                {
                    // No save is placed, because the seed script begins at the page of a first
                    // start.
                    var c = Mutator.Mutate(FuzzSeeds.Script, r, json: false);
                    var path = Path.Combine(dir, "play.txt");
                    Place(c, path);
                    // A changed script may fail one of its own steps or be refused, so all three
                    // codes pass. What remains to be caught is a hang, a stack trace or an error
                    // that stops the game.
                    Expect(Game(exe, [.. headless, "--frames", "1500", "--script", path]), problems, 0, 1, 2);
                    return (c.Description, runs);
                }
            default:
                {
                    // Weighted toward the two catalogues, which every start checks in full.
                    string file = new[] { "tracks.json", "tracks.json", "tracks.json", "trucks.json", "trucks.json", "trucks.json", "store-products.json", "store-products.json", "remote-hosts.json" }[r.Next(9)];
                    var c = Mutator.Mutate(contentSeeds[file], r, json: true);
                    var path = Path.Combine(copy!, "content", file);
                    // The program inside the copy is started, not exe, so that it runs beside the
                    // broken content. Run has set copy for this target, so it is not null here.
                    var game = Path.Combine(copy!, Path.GetFileName(exe));
                    Place(c, path);
                    try
                    {
                        // This start shows whether the content is accepted. A race follows only if
                        // it ended with 0 and one of the two catalogues was broken, to try values
                        // that loading let through.
                        var boot = Game(game, [.. headless, "--frames", "120"]);
                        Expect(boot, problems, 0, 2);
                        if (boot.Code == 2 && !boot.Errors.Contains(file)) problems.Add($"the error does not name {file}");
                        if (boot.Code == 0 && file is "tracks.json" or "trucks.json")
                            Expect(Game(game, ["race", "--level", "1", "--autopilot", .. headless, "--frames", "900"]), problems, 0, 1, 2);
                    }
                    finally
                    {
                        // The path may now be a folder, a pipe or a device link, and writing
                        // straight to it would fail, block or go into the device. It sits in
                        // finally so the worker's next case finds a whole game even if a start
                        // threw.
                        Remove(path);
                        File.WriteAllBytes(path, contentSeeds[file]);
                    }
                    return ($"{file}: {c.Description}", runs);
                }
        }
    }

    /// <summary>
    /// Adds to problems and never throws, so one run can add several. Count recognises these texts
    /// by how they begin, so change the wording in both places.
    /// </summary>
    static void Expect(GameRun run, List<string> problems, params int[] codes)
    {
        // Nothing else is checked after a hang: the code is only the -1 set by Start, and the
        // errors stop where the process was killed.
        if (run.TimedOut) { problems.Add("hang: the run did not end"); return; }
        // The second test finds stack frames that the game printed itself, without the runtime's
        // heading.
        if (run.Errors.Contains("Unhandled exception") || run.Errors.Contains("\n   at ")) problems.Add("stack trace");
        if (run.Errors.Contains("stopped on an error")) problems.Add("an error stopped the game");
        if (!codes.Contains(run.Code)) problems.Add($"exit code {run.Code} (expected {string.Join(" or ", codes)})");
    }

    static void Count(Tally t, List<GameRun> runs, List<string> problems)
    {
        Interlocked.Increment(ref t.Cases);
        if (problems.Count > 0) Interlocked.Increment(ref t.Failing);
        Interlocked.Add(ref t.Processes, runs.Count);
        // Hung runs are kept under -1, which Print shows as "hung".
        foreach (var run in runs) t.Codes.AddOrUpdate(run.TimedOut ? -1 : run.Code, 1, (_, n) => n + 1);
        t.Seconds.Add(runs.Sum(x => x.Seconds));
        // Equal texts count once, so two runs that both hang are one hang. Texts that differ count
        // apart: a save case where both runs exit with 3 adds 2 to BadCodes, as one expected "0 or
        // 1" and the other "0".
        foreach (var p in problems.Distinct())
        {
            // Whatever matches none of these beginnings falls to Lost, including the temporary
            // file left behind, so a new kind of problem needs its own branch to be counted apart.
            if (p.StartsWith("hang")) Interlocked.Increment(ref t.Hangs);
            else if (p == "stack trace") Interlocked.Increment(ref t.Traces);
            else if (p.StartsWith("an error stopped")) Interlocked.Increment(ref t.Caught);
            else if (p.StartsWith("exit code")) Interlocked.Increment(ref t.BadCodes);
            else if (p.StartsWith("the error does not name")) Interlocked.Increment(ref t.Unnamed);
            else Interlocked.Increment(ref t.Lost);
        }
    }

    static void Print(string target, Tally t)
    {
        // Sorting by key puts the hung runs first, for example "hung: 1, 0: 280, 2: 19".
        var codes = string.Join(", ", t.Codes.OrderBy(k => k.Key).Select(k => $"{(k.Key < 0 ? "hung" : k.Key.ToString(CultureInfo.InvariantCulture))}: {k.Value}"));
        // The list is empty when no case ran. Max would throw on it, so the slowest time is then
        // given as 0.
        var secs = t.Seconds.ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{target}: {t.Cases} cases, {t.Processes} runs (exit codes {codes}); stack traces {t.Traces}, hangs {t.Hangs}, stopped on an error {t.Caught}, other exit codes {t.BadCodes}, errors not naming the file {t.Unnamed}, coins or items lost or wrong {t.Lost}; {Report.Median(secs):0.00} s a case, slowest {(secs.Count > 0 ? secs.Max() : 0):0.00} s"));
        // The guard keeps the share at 0 for no cases, where the division would give NaN.
        Report.Line($"{target} cases failing", t.Failing, "cases", t.Cases == 0 ? 0 : (double)t.Failing / t.Cases);
    }

    // The mutated record still holds, readable as it was, the owned purchase and the unfinished pack (the first
    // entry of its id), so the game must grant the one and credit the other exactly once.
    static (bool owned, bool unfinished) LedgerStillHolds(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            // A second "transactions" anywhere in the text makes it unclear which list a reader
            // takes, so nothing is demanded then.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("transactions", out var list)
                || list.ValueKind != JsonValueKind.Array || HoldsTwice(bytes, "transactions"))
                return (false, false);
            // Raw text keeps the characters as written, so an entry with even one space added
            // counts as changed and is not demanded.
            var entries = list.EnumerateArray().Select(e => e.GetRawText()).ToList();
            bool owned = entries.Contains(FuzzSeeds.OwnedEntry);
            var firstOfId = entries.FirstOrDefault(e => e.Contains("\"KT.000003\""));
            // The same entry repeated whole still passes, and the caller then expects one credit,
            // since both share an id. Any other entry naming the pack gives false, because it
            // could rightly add coins of its own. With no entry of that id, firstOfId is null and
            // the comparison fails.
            return (owned, firstOfId == FuzzSeeds.UnfinishedEntry && !entries.Any(e => e.Contains(FuzzSeeds.Coins3000) && e != FuzzSeeds.UnfinishedEntry));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return (false, false); }
    }

    // The file, read as JSON, has the key once at the top and its entry exactly as written.
    static bool HoldsOnce(byte[] bytes, string key, string entry)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            // The lookup returns one value even if the key is repeated, so HoldsTwice has to rule
            // that out first.
            return doc.RootElement.ValueKind == JsonValueKind.Object && !HoldsTwice(bytes, key)
                && doc.RootElement.TryGetProperty(key, out var v) && v.GetRawText() == entry;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return false; }
    }

    /// <summary>
    /// Searches the raw text, so it also counts in a record that is no longer valid JSON. The
    /// unbroken record gives 2 for the coin pack.
    /// </summary>
    static int Occurrences(byte[] bytes, string text)
    {
        var all = Encoding.UTF8.GetString(bytes);
        int n = 0;
        for (int at = all.IndexOf(text, StringComparison.Ordinal); at >= 0; at = all.IndexOf(text, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// The quotes keep a longer key that merely contains this one from matching. A text value equal
    /// to the key counts too, which only makes the callers demand less.
    /// </summary>
    static bool HoldsTwice(byte[] bytes, string key)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var quoted = "\"" + key + "\"";
        int first = text.IndexOf(quoted, StringComparison.Ordinal);
        return first >= 0 && text.IndexOf(quoted, first + 1, StringComparison.Ordinal) >= 0;
    }

    // What the data folder's save holds for a key after the run (kept values beside it count too).
    static int SavedInt(string data, string key)
    {
        // The first file that reads properly and has the key as an int wins, so an unsaved value
        // goes before the one in store.json.
        foreach (var name in new[] { "store.json.unsaved", "store.json" })
        {
            var read = StoreFileReader.Read(Path.Combine(data, name));
            if (read.State == StoreFileState.Read && read.Values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int) return v.Int;
        }
        // Stands for "not found" and equals no amount the callers expect.
        return int.MinValue;
    }

    static GameRun Start(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        // Points the per-user data folder of Linux at a temporary place, away from the real one of
        // whoever runs the bench.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "kestrun-fuzz-xdg");
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        // Both streams are read while the game runs. If they were left until after the wait, a
        // full pipe would block the game and look like a hang.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        bool done = p.WaitForExit(Limit);
        if (!done)
        {
            // The process may end by itself between the wait and this call, which is the exception
            // ignored here.
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
        }
        _ = output.Result;
        return new GameRun(done ? p.ExitCode : -1, errors.Result, !done, clock.Elapsed.TotalSeconds);
    }

    // Writes the case's bytes, or puts a folder, a pipe or a device link where the file would be.
    static void Place(FuzzCase c, string path)
    {
        // Clears the path first, since mkfifo and CreateSymbolicLink fail on a name that exists.
        Remove(path);
        switch (c.Kind)
        {
            case FuzzCase.Folder: Directory.CreateDirectory(path); break;
            case FuzzCase.Pipe: Process.Start("mkfifo", [path])!.WaitForExit(); break;
            case FuzzCase.Zero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case FuzzCase.Noise: File.CreateSymbolicLink(path, "/dev/urandom"); break;
            default: File.WriteAllBytes(path, c.Bytes); break;
        }
    }

    static void Remove(string path)
    {
        // A link to a folder is not entered, only the link itself goes. The LinkTarget test in the
        // second branch catches links whose target is missing, for which File.Exists says false.
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null) Directory.Delete(path, recursive: true);
        else if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
    }

    static void Keep(string keep, string target, int i, string what, List<string> problems, string dir)
    {
        var to = Path.Combine(keep, $"{target}-{i}");
        // Failing to keep a case is ignored, so that a full disk or a locked file does not end the
        // whole run.
        try
        {
            // Files from the data folder and from the case folder land side by side here. A
            // content case broke its file in the worker's copy, where it has been restored by now,
            // so case.txt is what describes it.
            Directory.CreateDirectory(to);
            File.WriteAllText(Path.Combine(to, "case.txt"), $"{what}\n{string.Join("\n", problems)}\nrepeat: file-fuzz --only {target} --case {i}\n");
            // Plain files only: copying the pipe of a case would wait for ever.
            foreach (var f in Directory.GetFiles(Path.Combine(dir, "data")).Concat(Directory.GetFiles(dir)))
                if (new FileInfo(f).LinkTarget == null && CappedFile.Read(f, 8 << 20) is { Ok: true } read) File.WriteAllBytes(Path.Combine(to, Path.GetFileName(f)), read.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        // Needed when the source has no subfolders, because File.Copy does not create the folder
        // it writes to.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, f));
            File.Copy(f, target, overwrite: true);
            // Without its execute bit the copied game could not be started.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(f));
        }
    }

    /// <summary>
    /// Leftovers are tolerated. It also runs in a finally block, where a new exception would hide
    /// the first one.
    /// </summary>
    static void TryDelete(string dir)
    {
        try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
