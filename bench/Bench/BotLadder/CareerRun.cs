// The career as it is played: tracks 1 to 20 in order, each with its own race type, difficulty, laps and field,
// in the starter truck. A track is passed with a podium (a medal where the track races for medals), as the game
// opens the next one; a player who misses it tries again, up to three more times, and stops there when all fail.
// The coins each race pays (the welcome gift to start with) buy the garage's performance stages as soon as they
// can be paid. Trucks are not bought: the opponents' trucks follow the player's, so the stages are what a new
// truck's money would buy in speed.
using Kestrun.Game;
using Kestrun.Racing;

namespace Kestrun.Bench;

sealed record CareerResult(LadderDriver driver, int seed, int passed, int races, int coins, int stage, int stoppedAt, List<LadderOutcome> outcomes);

static class CareerRun
{
    public const int Retries = 3;
    const int WelcomeGift = 500;

    public static CareerResult Play(LadderDriver driver, int seed)
    {
        var tracks = TrackCatalogue.Shipped;
        int coins = WelcomeGift, stage = 0, races = 0;
        var outcomes = new List<LadderOutcome>();
        for (int level = 1; level <= tracks.Count; level++)
        {
            var track = tracks[level - 1];
            bool passed = false;
            for (int attempt = 0; attempt <= Retries && !passed; attempt++)
            {
                var race = new LadderCase(driver, track.raceType, track.aiDifficulty, level, (ulong)(seed * 100_000 + level * 10 + attempt));
                var o = LadderRace.Run(race, CustomizationCatalogue.Bonus(stage));
                outcomes.Add(o);
                races++;
                bool podium = !o.knockedOut && o.finished && o.place <= 3;
                if (podium) coins += RaceRewards.AmountFor(track.price, o.place);
                while (stage < CustomizationCatalogue.MaxStage && coins >= CustomizationCatalogue.Stages[stage].price)
                {
                    coins -= CustomizationCatalogue.Stages[stage].price;
                    stage++;
                }
                passed = podium;
            }
            if (!passed) return new CareerResult(driver, seed, level - 1, races, coins, stage, level, outcomes);
        }
        return new CareerResult(driver, seed, tracks.Count, races, coins, stage, 0, outcomes);
    }
}
