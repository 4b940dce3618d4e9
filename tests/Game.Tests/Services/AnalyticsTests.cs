// The analytics facade: event names per level, collection switched on after the dependency check.
using System.Text.Json;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks the event names FirebaseManager sends to its analytics client, and the JSON lines file
/// client on its own. FirebaseManager.instance exists only after the first frame, so tests that use
/// it call Host.Step first. Collection is switched on from another thread, and WaitFor polls for
/// that.
/// </summary>
public sealed class AnalyticsTests
{
    // The check runs on another thread; the machine may be busy with other tests, so give it time.
    static void WaitFor(Func<bool> condition)
    {
        // Up to 3000 sleeps of 10 ms give at least 30 seconds, and the loop ends as soon as the
        // condition holds.
        for (int i = 0; i < 3000 && !condition(); i++) Thread.Sleep(10);
        Assert.True(condition());
    }

    [Fact]
    public void Events_are_named_by_level_and_choice()
    {
        using var dir = new TempFolder();
        var analytics = new MemoryAnalytics();
        var run = new GameRun(dir.Path, services: new GameServices { Analytics = analytics });
        run.Host.Step();
        var f = FirebaseManager.instance!;
        f.Levelstart(12);
        f.Levelfail(12);
        f.Levelcomplete(7);
        f.RatePopup(true);
        f.RatePopup(false);
        f.IapPopup(true);
        f.IapPopup(false);
        f.PurchaseFail();
        f.buttonClick("Play");
        // Nine calls give eight names: the exact match shows that buttonClick logs nothing.
        Assert.Equal(new[] { "Levelstart_12", "LevelFailed_12", "LevelCompleted_7", "RatePopupClicked", "RatePopupClosed", "IapPopupClicked", "IapPopupClosed", "IapPurchaseFail" }, analytics.Names);
        WaitFor(() => analytics.CollectionEnabled);
    }

    [Fact]
    public void No_facade_before_the_first_frame()
    {
        using var dir = new TempFolder();
        _ = new GameRun(dir.Path);
        // The instance is static, so this also requires that one left by an earlier test is gone
        // once a new run is built.
        Assert.Null(FirebaseManager.instance);
    }

    [Fact]
    public void The_event_file_is_kept_once_when_it_outgrows_its_bound()
    {
        using var dir = new TempFolder();
        var client = new JsonLinesAnalytics(dir.Path, () => new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc)) { MaxBytes = 1000 };
        // Each line holds a name and a full timestamp, over 40 bytes, so 100 events pass the
        // 1000-byte bound several times. The old file must therefore be replaced and not appended
        // to, or it would outgrow the bound itself.
        for (int i = 0; i < 100; i++) client.LogEvent("Levelstart_" + i);
        var current = new FileInfo(Path.Combine(dir.Path, JsonLinesAnalytics.FileName));
        var old = new FileInfo(Path.Combine(dir.Path, JsonLinesAnalytics.OldFileName));
        Assert.InRange(current.Length, 1, 1000);
        Assert.InRange(old.Length, 1, 1000);
        // The newest event belongs in the current file, whatever was moved to the old one.
        Assert.Contains("Levelstart_99", File.ReadAllText(current.FullName));
    }

    [Fact]
    public void The_desktop_stand_in_writes_one_readable_json_line_per_event()
    {
        using var dir = new TempFolder();
        var client = new JsonLinesAnalytics(dir.Path, () => new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        var run = new GameRun(dir.Path, services: new GameServices { Analytics = client });
        run.Host.Step();
        FirebaseManager.instance!.Levelstart(3);
        FirebaseManager.instance.LogPurchase(499, "USD", "T-1");
        // The name is written out here instead of taken from the constant, so renaming the file
        // breaks this test.
        var lines = File.ReadAllLines(Path.Combine(dir.Path, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Levelstart_3", first.RootElement.GetProperty("name").GetString());
        // The round-trip format: seven fractional digits, and a Z because the clock's time is of
        // UTC kind.
        Assert.Equal("2026-05-06T07:08:09.0000000Z", first.RootElement.GetProperty("time").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        var p = second.RootElement.GetProperty("parameters");
        // The price is stored as the whole number it was given, 499, and not as text or a
        // fraction.
        Assert.Equal(499, p.GetProperty("price").GetInt64());
        Assert.Equal("USD", p.GetProperty("currency").GetString());
        Assert.Equal("T-1", p.GetProperty("transaction_id").GetString());
        WaitFor(() => client.CollectionEnabled);
    }
}
