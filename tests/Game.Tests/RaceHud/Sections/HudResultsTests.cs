// The results alone: a finish reported twice is settled once, and the total follows coins paid after the finish only.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class HudResultsTests
{
    [Fact]
    public void A_finish_is_settled_once_and_the_total_follows_coins_paid_after_it()
    {
        using var f = new ScreenFixture(coins: 100, seed: s => s.SetInt(StoreKeys.UnlockedLevels, 2));
        f.Handoff.CurrentLevel = 2;
        f.Handoff.CurrentLevelReward = 1000;
        var view = new HudRace();
        var racingUI = new RaceUI.RacingUI { finishedText = f.Text("FinishedText") };
        var panels = new HudPanels(view, f.Handoff, new RaceUI.DriftingUI(), null);
        var results = new HudResults(view, f.Economy, f.Handoff, panels, racingUI)
        {
            TotalCurrencytxt = f.Text("TotalCurrency"),
            Currentlvltxt = f.Text("CurrentLevel"),
        };
        results.rewardTexts.rewardCurrency = f.Text("RewardCurrency");
        results.rewardTexts.RacePosTxt = f.Text("RacePos");
        f.Economy.CoinsChanged += results.CoinsChanged;

        // Coins paid before the finish are not the results' business yet.
        f.Economy.Reward(50);
        Assert.Equal("", results.TotalCurrencytxt.text);

        results.PlayerFinished(2);
        results.PlayerFinished(1);
        Assert.Equal(900, f.Store.GetInt(StoreKeys.Currency));
        Assert.Equal(3, f.Store.GetInt(StoreKeys.UnlockedLevels));
        Assert.Equal((750, "750", "2", "RACE COMPLETED", "STAGE 2", " 900"),
            (results.CurrentLevelScore, results.rewardTexts.rewardCurrency.text, results.rewardTexts.RacePosTxt.text, racingUI.finishedText.text,
             results.Currentlvltxt.text, results.TotalCurrencytxt.text));

        // A video watched from the results pays meanwhile: the total shows it at once.
        f.Economy.Reward(1500);
        Assert.Equal(" 2,400", results.TotalCurrencytxt.text);
    }

    // Fourth or lower: nothing paid, nothing opened, and the level number is one lower for the rest of the scene.
    [Fact]
    public void A_finish_below_the_podium_pays_nothing_and_lowers_the_level_once()
    {
        using var f = new ScreenFixture(coins: 100, seed: s => s.SetInt(StoreKeys.UnlockedLevels, 2));
        f.Handoff.CurrentLevel = 2;
        f.Handoff.CurrentLevelReward = 1000;
        var view = new HudRace();
        var racingUI = new RaceUI.RacingUI { finishedText = f.Text("FinishedText") };
        var results = new HudResults(view, f.Economy, f.Handoff, new HudPanels(view, f.Handoff, new RaceUI.DriftingUI(), null), racingUI)
        {
            TotalCurrencytxt = f.Text("TotalCurrency"),
            Currentlvltxt = f.Text("CurrentLevel"),
        };
        results.rewardTexts.RacePosTxt = f.Text("RacePos");
        results.PlayerFinished(5);
        results.PlayerFinished(5);
        Assert.Equal((100, 2, 1), (f.Store.GetInt(StoreKeys.Currency), f.Store.GetInt(StoreKeys.UnlockedLevels), f.Handoff.CurrentLevel));
        Assert.Equal(("You lost the race", "STAGE 2", 0), (racingUI.finishedText.text, results.Currentlvltxt.text, results.CurrentLevelScore));
    }
}
