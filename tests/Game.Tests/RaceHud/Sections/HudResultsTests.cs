// The results alone: a finish reported twice is settled once, the total follows coins paid after the finish only,
// and a finish below the podium.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class HudResultsTests
{
    // Level 2 of 2 open, worth 1000, with 100 coins in the wallet.
    sealed class Results : IDisposable
    {
        public readonly ScreenFixture F = new(coins: 100, seed: s => s.SetInt(StoreKeys.UnlockedLevels, 2));
        public readonly RaceUI.RacingUI RacingUI;
        public readonly HudResults Section;

        public Results()
        {
            F.Handoff.CurrentLevel = 2;
            F.Handoff.CurrentLevelReward = 1000;
            var view = new HudRace();
            RacingUI = new RaceUI.RacingUI { finishedText = F.Text("FinishedText") };
            Section = new HudResults(view, F.Economy, F.Handoff, new HudPanels(view, F.Handoff, new RaceUI.DriftingUI(), null), RacingUI)
            {
                TotalCurrencytxt = F.Text("TotalCurrency"),
                Currentlvltxt = F.Text("CurrentLevel"),
            };
            Section.rewardTexts.rewardCurrency = F.Text("RewardCurrency");
            Section.rewardTexts.RacePosTxt = F.Text("RacePos");
            F.Economy.CoinsChanged += Section.CoinsChanged;
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_finish_is_settled_once_and_the_total_follows_coins_paid_after_it()
    {
        using var r = new Results();
        var results = r.Section;
        // Coins paid before the finish are not the results' business yet.
        r.F.Economy.Reward(50);
        Assert.Equal("", results.TotalCurrencytxt.text);

        results.PlayerFinished(2);
        results.PlayerFinished(1);
        Assert.Equal(900, r.F.Store.GetInt(StoreKeys.Currency));
        Assert.Equal(3, r.F.Store.GetInt(StoreKeys.UnlockedLevels));
        Assert.Equal((750, "750", "2", "RACE COMPLETED", "STAGE 2", " 900"),
            (results.CurrentLevelScore, results.rewardTexts.rewardCurrency!.text, results.rewardTexts.RacePosTxt.text, r.RacingUI.finishedText!.text,
             results.Currentlvltxt.text, results.TotalCurrencytxt.text));

        // A video watched from the results pays meanwhile: the total shows it at once.
        r.F.Economy.Reward(1500);
        Assert.Equal(" 2,400", results.TotalCurrencytxt.text);
    }

    // Fourth or lower: nothing paid, nothing opened, and the level number is one lower for the rest of the scene.
    [Fact]
    public void A_finish_below_the_podium_pays_nothing_and_lowers_the_level_once()
    {
        using var r = new Results();
        r.Section.PlayerFinished(5);
        r.Section.PlayerFinished(5);
        Assert.Equal((100, 2, 1), (r.F.Store.GetInt(StoreKeys.Currency), r.F.Store.GetInt(StoreKeys.UnlockedLevels), r.F.Handoff.CurrentLevel));
        Assert.Equal(("You lost the race", "STAGE 2", 0, "0"),
            (r.RacingUI.finishedText!.text, r.Section.Currentlvltxt.text, r.Section.CurrentLevelScore, r.Section.rewardTexts.rewardCurrency!.text));
    }
}
