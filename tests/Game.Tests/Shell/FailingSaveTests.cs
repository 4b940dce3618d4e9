// A disk that refuses writes: purchases are all or nothing, and the game goes on as if it could save.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// These tests put a folder where the store's file belongs, then buy, race or play on, and compare
/// the balance in memory, the store's values and the disk. A refused purchase is rolled back
/// everywhere, while a refused race reward stays in the balance and has to survive until the next
/// start. The block goes in after the starting balance is saved, except in the play loop, where
/// nothing can be saved from the outset. Removing the folder lets writes through again. The shared
/// collection keeps xUnit from running this class in parallel with others in it.
/// </summary>
[Collection("game")]
public sealed class FailingSaveTests
{
    // The store's own file turned into a folder: every rename onto it fails, as on a full or read-only disk.
    static void BlockWrites(string folder)
    {
        // The file has to go first, because a directory cannot be created where a file of that
        // name exists. Deleting a missing file does nothing, so the helper also works in a folder
        // that has no save yet.
        var path = Path.Combine(folder, FileStore.FileName);
        File.Delete(path);
        Directory.CreateDirectory(path);
    }

    [Fact]
    public void A_truck_bought_while_the_disk_refuses_the_write_costs_nothing_and_gives_nothing()
    {
        using var dir = new TempFolder();
        // Selecting vehicle 1 beforehand makes the garage open on a truck that is still locked, so
        // Buy applies to it.
        var m = MenuRun.Start(dir.Path, coins: 5000, seed: s => s.SetInt("SelectedVehicle", 1));
        m.ToGarage();
        int price = m.Menu.menuVehicles[1].price;
        // The coins must cover the price, or the purchase would fail for want of money and prove
        // nothing about the disk.
        Assert.True(price <= 5000);
        BlockWrites(dir.Path);

        m.Click("Buy");
        m.Click("AcceptPrompt");

        // The balance in memory, the stored balance, the ownership key and the truck's own flag
        // must all stay as they were. If one of them moved alone, the player would lose coins or
        // gain a free truck.
        Assert.Equal(5000, PlayerData.currency);
        Assert.Equal(5000, m.Store.GetInt("Currency"));
        Assert.False(m.Store.HasKey("Kestrun_1"));
        Assert.False(m.Menu.menuVehicles[1].unlocked);
        Assert.False(m.Find("PromptPanel").activeSelf);
        Assert.Contains(m.Run.Platform.Toasts, t => t.Contains("no coins were taken"));

        // Once the disk takes writes again, the next purchase lands whole.
        Directory.Delete(Path.Combine(dir.Path, FileStore.FileName));
        m.Click("Buy");
        m.Click("AcceptPrompt");
        // A fresh store reads the folder again, so price and truck are checked as they stand on
        // disk and not in the memory of the running game.
        var back = new FileStore(dir.Path, new RecordingLog(), () => DateTime.MinValue);
        Assert.Equal(5000 - price, back.GetInt("Currency"));
        Assert.Equal(1, back.GetInt("Kestrun_1"));
    }

    [Fact]
    public void A_paint_cart_bought_while_the_disk_refuses_the_write_is_not_paid_or_kept()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, coins: 100000);
        m.ToGarage();
        m.Click("Customize");
        // Free paints are passed over because they have nothing to pay, so a refused payment could
        // not be seen on them.
        int paint = Enumerable.Range(0, CustomizationCatalogue.Paints.Count).First(i => CustomizationCatalogue.Paints[i].price > 0);
        m.Click("Paint" + paint);
        BlockWrites(dir.Path);
        m.Click("Buy");
        m.Click("AcceptPrompt");

        Assert.Equal(100000, PlayerData.currency);
        Assert.False(m.Menu.Customization(0)!.OwnsPaint(paint));
        // Paint ownership is kept per truck, with the truck's number after the prefix; here that
        // is truck 0.
        Assert.Equal(0, m.Store.GetInt(GarageKeys.OwnedPaintsPrefix + 0));
    }

    [Fact]
    public void The_whole_play_loop_runs_to_the_garage_when_nothing_can_be_saved()
    {
        using var dir = new TempFolder();
        // The block is in place before the store opens, so even the boot's first save is refused.
        BlockWrites(dir.Path);
        var platform = new FakePlatform();
        var store = new FileStore(dir.Path, platform.Log, () => new DateTime(2026, 1, 2, 3, 4, 5));
        var world = GameSetup.CreateWorld(store, platform, new GameOptions { Autopilot = true });
        world.RethrowErrors = true;
        var loads = new List<string>();
        world.Scenes.sceneLoaded += (s, _) => loads.Add(s.name);
        var output = new List<string>();
        var runner = new ScriptRunner(world, File.ReadAllLines(PlayLoopTests.ScriptPath("play-loop.txt")), _ => "no screenshots here", output.Add);
        // The limit is 60 * 60 * 15 = 54,000 frames, or 15 minutes of game time at 60 frames a
        // second, so a stuck script ends as a failure and does not hang.
        int code = new HeadlessHost(world).Run(runner, maxFrames: 60 * 60 * 15);

        Assert.True(runner.Finished && code == 0, runner.Failure + "\n" + string.Join("\n", output));
        Assert.Equal(new[] { "Menu", TrackCatalogue.Shipped[0].sceneName, "Menu" }, loads);
        Assert.False(store.IsSaved);
        // The 500 coins of the welcome gift are still counted in memory although none of them
        // could be written.
        Assert.True(store.GetInt("Currency") >= 500);
        // Many saves fail during the loop, but the log may carry the warning only once.
        Assert.Single(platform.RecordedLog.Lines, l => l.Contains("Progress cannot be saved"));
    }

    [Fact]
    public void A_race_reward_the_disk_refused_is_kept_when_the_game_closes_and_taken_back_at_the_next_start()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, coins: 1000);
        BlockWrites(dir.Path);
        var session = GameSession.Of(m.World);
        session.Handoff.CurrentLevelReward = 400;
        Assert.Equal(400, session.Economy.SettleRace(400, 99, 1)); // first place, and nothing else changes before the player quits
        Assert.False(m.Store.IsSaved);
        // Close cannot replace the main file while the folder stands in its place. The reward has
        // to be kept beside it, under the name with UnsavedSuffix that the last check expects to
        // be gone.
        m.Run.Store.Close();

        // The folder must be removed before the restart, so that the recovered 1000 + 400 coins
        // can go into the main file and the store can count as saved.
        Directory.Delete(Path.Combine(dir.Path, FileStore.FileName));
        var again = m.Restart(fades: false);
        Assert.Equal(1400, again.Store.GetInt(StoreKeys.Currency));
        Assert.Equal(1400, PlayerData.currency);
        Assert.True(again.Store.IsSaved);
        Assert.False(File.Exists(Path.Combine(dir.Path, FileStore.FileName + FileStore.UnsavedSuffix)));
    }
}
