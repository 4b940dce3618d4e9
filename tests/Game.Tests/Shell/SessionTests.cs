// One session per world: two games in one process keep their own wallet, level and live controllers, and the
// game and the kit keep no class-wide state of their own outside it.
using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

public sealed class SessionTests
{
    [Fact]
    public void Two_worlds_side_by_side_keep_their_own_coins_level_and_live_controllers()
    {
        using var dir = new TempFolder();
        var menu = MenuRun.Start(dir.Path, coins: 700);            // world A: the garage
        var storeB = new MemoryStore();
        storeB.SetInt(StoreKeys.Currency, 40);
        storeB.SetInt("Opponents", 1);
        var race = GameSetup.CreateWorld(storeB, new FakePlatform(), new GameOptions { StartScene = "Track03" }); // world B: a race
        race.RethrowErrors = true;
        var hostB = new HeadlessHost(race);

        // Both run, one frame each in turn, for a while.
        for (int i = 0; i < 60 * 6; i++) { menu.Frames(); hostB.Step(); }

        // B, as its own code sees it.
        Assert.Equal(3, MenuManager.CurrentLevel);
        Assert.NotNull(RaceUI.instance);
        Assert.NotNull(Levelmanager.mee);
        Assert.Same(race, RaceManager.instance!.World);
        Assert.Null(MenuManager.mee);
        Assert.Equal(40, PlayerData.GetCurrency());
        PlayerData.AddCurrency(10);

        // A, as its own code sees it.
        menu.Frames();
        Assert.Equal(1, MenuManager.CurrentLevel);
        Assert.Same(menu.Menu, MenuManager.mee);
        Assert.Null(RaceUI.instance);
        Assert.Null(Levelmanager.mee);
        Assert.Null(RaceManager.instance);
        Assert.Equal(700, PlayerData.currency);
        MenuManager.UpdateCoins(300);
        MenuManager.CurrentLevel = 5;

        hostB.Step();
        Assert.Equal(50, PlayerData.currency);
        Assert.Equal(3, MenuManager.CurrentLevel);

        var a = GameSession.Of(menu.World);
        var b = GameSession.Of(race);
        Assert.Equal((1000, 5), (a.Economy.Coins, a.Handoff.CurrentLevel));
        Assert.Equal((50, 3), (b.Economy.Coins, b.Handoff.CurrentLevel));
        Assert.Equal(1000, menu.Store.GetInt(StoreKeys.Currency));
        Assert.Equal(50, storeB.GetInt(StoreKeys.Currency));
        Assert.Same(race, Live<RaceUI>.In(race).Value!.World);
        Assert.Null(Live<RaceUI>.In(menu.World).Value);
        Assert.Null(KitSession.Of(menu.World).race);
    }

    // Static fields the compiler makes for closures are caches of delegates, not state.
    [Theory]
    [InlineData(typeof(GameSession))]
    [InlineData(typeof(RaceManager))]
    public void The_layer_keeps_no_class_wide_mutable_field(Type inLayer)
    {
        var found = new List<string>();
        foreach (var type in inLayer.Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && !f.IsInitOnly) found.Add(type.FullName + "." + f.Name);
        }
        Assert.Empty(found);
    }
}
