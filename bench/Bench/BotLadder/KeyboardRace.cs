// Runs a race with a person at the keyboard: a world of its own whose frames (1/60 s) carry the person's keys
// through the action map into the player's controls and their wheel build-up, exactly as in the game; the race
// steps at the physics rate inside the frames and R goes through the race's own reset, as the race scene does.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Bench;

static class KeyboardRace
{
    public static void Run(RaceSession race, KeyboardPerson person, float maxSeconds, Action<RaceSession>? eachStep = null)
    {
        var world = new World(new MemoryStore(), new OfflinePlatform(race.Setup.seed));
        world.Time.FixedDeltaTime = RaceSimulator.StepSeconds;
        var player = new GameObject(world.Scenes.Active, "PlayerTruck");
        var controls = player.AddComponent(new PlayerControls { controlType = MobileControlType.Touch });
        player.AddComponent(new Stepper { race = race, eachStep = eachStep });
        race.Player.driver = controls;
        race.Release();
        long frames = (long)(maxSeconds / HeadlessHost.FrameSeconds);
        for (long f = 0; f < frames && !race.Complete; f++)
        {
            person.Press(world.Input, race, race.Player, HeadlessHost.FrameSeconds);
            world.Frame(HeadlessHost.FrameSeconds);
        }
    }

    // The race scene's part in it: the race steps at the fixed rate, and R asks the race for a reset.
    sealed class Stepper : Behaviour
    {
        public RaceSession race = null!;
        public Action<RaceSession>? eachStep;

        protected override void FixedUpdate()
        {
            if (race.Complete) return;
            race.Step(Time.FixedDeltaTime);
            eachStep?.Invoke(race);
        }

        protected override void Update()
        {
            if (World.Input.Actions.Pressed(InputAction.Reset)) race.RequestReset(race.Player);
        }
    }
}
