// What the trucks throw up in a real race: dust only off the road, tyre smoke only in a slide, sparks only at a wall.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Runs a whole race scene headless with the player's truck alone, pins that truck at a chosen
/// place and speed, and checks how many specks each effect holds. Every test builds its own Race,
/// whose constructor opens the scene and runs nine seconds of it, so tests that need a clean count
/// clear the effect before calling Hold. Hold rewrites the body ahead of each host step, so every
/// step starts from the chosen motion and not from what the autopilot made of it. The headlight
/// test uses the same start but only reads the lamps on the truck models.
/// </summary>
public class TrackEffectsTests
{
    public enum Where { RoadCentre, OffTheRoad, AtTheWall }

    sealed class Race
    {
        public readonly HeadlessHost Host;
        public readonly RaceManager Manager;
        public readonly TrackEffects Effects;

        public Race(string scene = "Track01")
        {
            var store = new MemoryStore();
            store.SetString("PlayerVehicle", "Kestrun_2");
            // No rivals, so any speck counted later comes from the player's truck.
            store.SetInt("Opponents", 0);
            var world = RaceWorld.Open(store, scene, autopilot: true);
            world.RethrowErrors = true;
            Host = new HeadlessHost(world);
            Manager = world.FindAll("RaceManager", false)[0].GetComponent<RaceManager>()!;
            Effects = world.FindAll("TrackEffects", false)[0].GetComponent<TrackEffects>()!;
            // Past the countdown and up to speed.
            Host.RunSeconds(9f);
        }

        /// The player's truck put at `lateral` metres off the centre line, going `speed` along the road (and
        /// `slide` sideways), held there for a moment while the clouds fill.
        public void Hold(float lateral, float speed, float slide = 0, float seconds = 0.5f)
        {
            var body = Manager.player!.racer.body;
            var line = Manager.layout!.Line;
            int hint = -1;
            // Measured once, before the loop: the truck goes back to the same spot each step, and
            // only its speeds say that it is moving.
            float s = line.Project(body.position, ref hint).Distance;
            var along = line.DirectionAt(s);
            for (float t = 0; t < seconds; t += 1 / 60f)
            {
                body.Place(line.PointAt(s, lateral), MathF.Atan2(along.X, along.Y));
                body.forwardSpeed = speed;
                body.sideSpeed = slide;
                Host.Step();
            }
        }
    }

    [Theory]
    [InlineData(Where.RoadCentre, false, false)]
    [InlineData(Where.OffTheRoad, true, false)]
    [InlineData(Where.AtTheWall, true, true)]
    public void Dust_rises_only_off_the_road_and_sparks_fly_only_at_the_wall(Where where, bool dust, bool sparks)
    {
        var race = new Race();
        var layout = race.Manager.layout!;
        race.Effects.dust.Clear();
        race.Effects.sparks.Clear();
        // Off the road is halfway between road edge and wall, plus a metre. At the wall, the
        // truck's side reaches 5 cm past the wall line, since its centre is half a width nearer
        // the road.
        float lateral = where switch
        {
            Where.RoadCentre => 0,
            Where.OffTheRoad => (layout.HalfWidth + layout.WallOffset) / 2 + 1,
            _ => layout.WallOffset - race.Manager.player!.racer.body.Spec.halfWidth + 0.05f,
        };
        race.Hold(lateral, 20f);
        Assert.Equal(dust, race.Effects.dust.Count > 0);
        Assert.Equal(sparks, race.Effects.sparks.Count > 0);
    }

    [Fact]
    public void Tyres_smoke_in_a_slide_and_not_when_rolling_straight()
    {
        var race = new Race();
        race.Effects.smoke.Clear();
        race.Hold(0, 20f);
        Assert.Equal(0, race.Effects.smoke.Count);
        // Same race as the straight run that just left no smoke, so smoke found now comes from the
        // slide.
        race.Hold(0, 18f, slide: 9f);
        Assert.True(race.Effects.smoke.Count > 0, "a truck sliding sideways leaves smoke");
    }

    [Fact]
    public void The_specks_die_away_once_the_truck_is_back_on_the_road()
    {
        var race = new Race();
        var layout = race.Manager.layout!;
        race.Hold((layout.HalfWidth + layout.WallOffset) / 2 + 1, 20f);
        Assert.True(race.Effects.dust.Count > 0);
        race.Hold(0, 20f, seconds: 2f);
        Assert.Equal(0, race.Effects.dust.Count);
    }

    [Theory]
    [InlineData("Track01", false)]
    [InlineData("Track16", true)]
    public void Headlights_are_on_at_dusk_only(string scene, bool lit)
    {
        var race = new Race(scene);
        var lamps = race.Manager.trucksInRace.SelectMany(t => t.model.Headlights).Where(l => l != null).ToList();
        // Assert.All passes on an empty list, so a truck without lamps has to fail here.
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.Equal(lit, l!.enabled));
    }
}
