// What the sample pages share within one run: their live pages and the level being played.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class SampleSession
{
    public int CurrentLvl = 1;
    public LevelSelectionSample? levelSelection;
    public UpgradeSample? upgrade;
    public LevelCompleteSample? levelComplete;
    public LevelFailSample? levelFail;
    public PreLFPage? preLF;
    public StoreSample? store;

    public static SampleSession Of(World world) => world.Session(_ => new SampleSession());
    public static SampleSession Current =>
        World.Current is { } w ? Of(w) : throw new InvalidOperationException("No game world runs on this thread yet.");
}

/// The sample pages' own coin counter, kept apart from the game's wallet.
static class SampleCoins
{
    public const int Default = 100;
    public static int Get(World world) => world.Store.GetInt(StoreKeys.MyCoins, Default);
    public static string Label(World world) => "Coins:" + Get(world);

    public static int Add(World world, int value)
    {
        long total = (long)Get(world) + value;
        int clamped = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        world.Store.SetInt(StoreKeys.MyCoins, clamped);
        return clamped;
    }
}

/// The pop-up entrance every sample page uses: in from above, springing into place.
static class SampleEntrance
{
    public static void Play(World world, GameObject? popUp)
    {
        if (popUp == null) return;
        popUp.transform.localPosition = System.Numerics.Vector3.Zero;
        world.Tweens.MoveFrom(popUp, new System.Numerics.Vector3(0, 1000, 0), new TweenArgs { Time = 0.4f, IsLocal = true, Ease = Ease.Spring });
    }
}
