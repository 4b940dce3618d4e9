// The catch-up keeps a race close only where a player cannot see it: an opponent chasing the player is never
// faster than its truck can be, and one easing off for the player still runs the straights flat out.
namespace Kestrun.Racing.Tests;

public class CatchUpTests
{
    const float Dt = 1f / 120f;

    // A field of one Medium opponent on a circle so wide that every metre of it is a straight.
    static (RaceSession race, Racer opponent, AiDriver ai) OnAStraight(IDriver? player)
    {
        var race = new RaceSession(new RaceSetup
        {
            Track = new TrackLayout(Fixtures.Circle(radius: 2000f, points: 64)),
            Trucks = Fixtures.Trucks,
            opponents = 1,
            laps = 5,
            difficulty = AiDifficulty.Meduim,
            seed = 4,
        });
        race.Player.driver = player;
        var opponent = race.Racers.Single(r => !r.isPlayer);
        race.Release();
        return (race, opponent, (AiDriver)opponent.driver!);
    }

    [Fact]
    public void An_opponent_chasing_with_all_the_catch_up_has_is_never_faster_than_its_truck()
    {
        // The player runs away at a speed no truck has.
        var (race, opponent, ai) = OnAStraight(new PathDriver { speed = 70f });
        var body = opponent.body;
        float hardestPush = 0, worst = float.MinValue;
        for (int i = 0; i < 60 * 120; i++)
        {
            race.Step(Dt);
            hardestPush = MathF.Max(hardestPush, ai.Push);
            float allowed = body.Spec.topSpeed * (body.nitroBurning ? 1.15f : 1f) * (1 + TruckBody.SlipstreamGain * body.slipstream);
            worst = MathF.Max(worst, body.forwardSpeed - allowed);
        }
        Assert.Equal(1f, hardestPush);
        Assert.True(worst <= 0.05f, $"{worst:0.00} m/s over what its truck can do");
    }

    [Fact]
    public void An_opponent_easing_off_for_the_player_still_runs_a_straight_flat_out_to_its_top_speed()
    {
        // The player never moves off the grid: the opponent is far ahead of where it likes to be.
        var (race, opponent, ai) = OnAStraight(null);
        var body = opponent.body;
        float easiest = 0, fastest = 0;
        int lifted = 0;
        for (int i = 0; i < 40 * 120; i++)
        {
            race.Step(Dt);
            if (race.RaceTime < 2f) continue;
            easiest = MathF.Min(easiest, ai.Push);
            fastest = MathF.Max(fastest, body.forwardSpeed);
            if (body.forwardSpeed < body.Spec.topSpeed * 0.97f && (opponent.input.throttle < 1f || opponent.input.brake > 0)) lifted++;
        }
        // The same truck held flat out for as long, with no nitro.
        var flatOut = new TruckBody(body.Spec);
        flatOut.Place(default, 0);
        for (int i = 0; i < 40 * 120; i++) flatOut.Step(new DriveInput { throttle = 1 }, Dt);
        Assert.Equal(-1f, easiest);
        Assert.Equal(0, lifted);
        Assert.True(fastest >= flatOut.forwardSpeed * 0.98f, $"held to {fastest:0.0} m/s; flat out its truck makes {flatOut.forwardSpeed:0.0}");
    }
}
