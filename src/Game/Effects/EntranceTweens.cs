// Staggered entrances shared by the menu and its pages: widgets fly in from above, the left, below and the
// right, or grow from nothing, each 0.5 s after its own delay, back to where they stood at set-up.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// The lists of widgets an entrance moves; MenuTweener and Trackstweener differ only in when and how soon.
public abstract class EntranceTweener : Behaviour
{
    public GameObject?[] movefrom_obj = Array.Empty<GameObject?>();
    public GameObject?[] fromLeft_obj = Array.Empty<GameObject?>();
    public GameObject[] scalefrom_obj = Array.Empty<GameObject>();
    public GameObject?[] fromRight_obj = Array.Empty<GameObject?>();
    public GameObject?[] fromDown_obj = Array.Empty<GameObject?>();
    /// Distance of the entrances from above, the left and below, in world units.
    public int val = 500;

    protected int Run(EntranceDelays delays) => EntranceTweens.Run(World.Tweens, this, delays);
}

public readonly record struct EntranceDelays(float fromAbove, float scale, float fromDown, float fromRight, float rightStep);

public static class EntranceTweens
{
    public const float Seconds = 0.5f;
    public const float Step = 0.1f;
    public const float RightDistance = 1000f;

    public static readonly EntranceDelays Menu = new(1.0f, 1.4f, 1.2f, 0.6f, 0.2f);
    public static readonly EntranceDelays Page = new(0.2f, 0.2f, 0.2f, 0.2f, 0.2f);

    /// Hands every listed widget its tween; returns how many were started.
    public static int Run(TweenSystem tweens, EntranceTweener lists, EntranceDelays delays)
    {
        int started = 0;
        float delay = delays.fromAbove;
        foreach (var go in lists.movefrom_obj)
        {
            if (go != null) { MoveFrom(tweens, go, new Vector3(0, lists.val, 0), delay); started++; }
            delay += Step;
        }
        // The left-hand entrances carry on from where the ones from above ended.
        foreach (var go in lists.fromLeft_obj)
        {
            if (go != null) { MoveFrom(tweens, go, new Vector3(-lists.val, 0, 0), delay); started++; }
            delay += Step;
        }
        delay = delays.scale;
        foreach (var go in lists.scalefrom_obj)
        {
            tweens.ScaleFrom(go, Vector3.Zero, new TweenArgs { Time = Seconds, Delay = delay, Ease = Ease.EaseOutBack });
            started++;
            delay += Step;
        }
        delay = delays.fromDown;
        foreach (var go in lists.fromDown_obj)
        {
            if (go != null) { MoveFrom(tweens, go, new Vector3(0, -lists.val, 0), delay); started++; }
            delay += Step;
        }
        delay = delays.fromRight;
        foreach (var go in lists.fromRight_obj)
        {
            if (go != null) { MoveFrom(tweens, go, new Vector3(RightDistance, 0, 0), delay); started++; }
            delay += delays.rightStep;
        }
        return started;
    }

    // Only the named coordinate is offset, in world space.
    static void MoveFrom(TweenSystem tweens, GameObject go, Vector3 offset, float delay) =>
        tweens.MoveFrom(go, go.transform.position + offset, new TweenArgs { Time = Seconds, Delay = delay });
}
