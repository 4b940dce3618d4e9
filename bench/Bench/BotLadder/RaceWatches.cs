// What the ladder watches during a race besides the result: whether an opponent lifts off or brakes on a straight
// (where a player would see it wait), and whether a reset ever puts a truck further on than it was.
using System.Numerics;
using Kestrun.Racing;

namespace Kestrun.Bench;

/// A straight, judged from the road alone as a cautious driver reads it (three fifths of the tyres' grip, gentle
/// braking at 4 m/s²): from here on, a truck at its top speed would not have to slow down for anything yet. Lifting
/// there (throttle not full, or the brake on) below the truck's top speed is waiting for someone, since nothing on
/// the road asks for it.
sealed class StraightWatch(BendPlan plan)
{
    const float GentleBraking = 4f, CautiousGrip = 0.6f;
    /// Seconds after the start when the opponents are still getting away.
    const float StartSeconds = 3f;

    public void Step(RaceSession r, LadderOutcome o)
    {
        if (r.RaceTime < StartSeconds || r.PlayerDone) return;
        float dt = RaceSimulator.StepSeconds;
        var line = r.Track.Line;
        foreach (var racer in r.Racers)
        {
            if (racer.isPlayer || racer.driver is not AiDriver ai || ai.Profile.coolDown) continue;
            var st = racer.statistics;
            var body = racer.body;
            float v = body.forwardSpeed;
            // Getting going, off the road, catching a slide (after a knock) or not ramming the truck ahead is not waiting.
            if (st.finishedRace || st.knockedOut || v < 8f || body.onGrass || MathF.Abs(body.rearSlip) > 0.2f || ai.Blocked) continue;
            if (Vector2.Dot(body.Forward, line.DirectionAt(racer.trackDistance)) < 0.9f) continue;
            float top = body.Spec.topSpeed;
            if (plan.Target(racer.trackDistance, top, body.Spec.grip * CautiousGrip, GentleBraking) < top) continue;
            o.straightSeconds += dt;
            bool lifting = racer.input.throttle < 0.95f || racer.input.brake > 0;
            if (lifting && v < top * 0.97f) o.liftSeconds += dt;
        }
    }
}

/// Where every truck was after the last step, and where it was last on the road facing the right way; a reset is
/// compared with both.
sealed class ResetWatch
{
    readonly float[] last, onRoad;

    public ResetWatch(RaceSession race)
    {
        last = race.Racers.Select(r => r.distanceRaced).ToArray();
        onRoad = last.ToArray();
    }

    public void Step(RaceSession r)
    {
        var track = r.Track;
        foreach (var racer in r.Racers)
        {
            last[racer.id] = racer.distanceRaced;
            bool road = MathF.Abs(racer.lateral) <= track.HalfWidth + TrackLayout.KerbWidth;
            if (road && Vector2.Dot(racer.body.Forward, track.Line.DirectionAt(racer.trackDistance)) > 0) onRoad[racer.id] = racer.distanceRaced;
        }
    }

    public void Respawned(Racer r, LadderOutcome o)
    {
        o.resetsSeen++;
        o.resetGain = MathF.Max(o.resetGain, r.distanceRaced - last[r.id]);
        o.resetPastRoad = MathF.Max(o.resetPastRoad, r.distanceRaced - onRoad[r.id]);
        last[r.id] = onRoad[r.id] = r.distanceRaced;
    }
}
